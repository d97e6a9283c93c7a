namespace Ninefold.Core;

/// <summary>One match of a check: a full stack in a slot or a line of three, with what it clears.</summary>
/// <param name="IsFullStack">A full stack (else a line).</param>
/// <param name="Index">The slot of a full stack, or the line's number in <see cref="Board"/>'s table.</param>
/// <param name="ColourSlot">The slot of the stick that gives the match its colour.</param>
/// <param name="ColourStick">That stick's index in its slot, or −1 when the match is of rainbows alone.</param>
/// <param name="Award">The points before the combo and the multiple-match bonus.</param>
/// <param name="Sticks">The matched sticks, one bit per stick: bit slot × 4 + index.</param>
/// <param name="Swept">The sticks a full stack sweeps from the other slots, in the same bits.</param>
public readonly record struct BoardMatch(
    bool IsFullStack, int Index, int ColourSlot, int ColourStick, int Award, long Sticks, long Swept)
{
    /// <summary>The bit of one stick in <see cref="Sticks"/> and <see cref="Swept"/>.</summary>
    public static long Bit(int slot, int index) => 1L << ((slot * StickGroup.Capacity) + index);

    /// <summary>Whether a full stack's sweep takes any stick of a slot.</summary>
    public bool SweepsSlot(int slot) => (Swept & (0xFL << (slot * StickGroup.Capacity))) != 0;
}
