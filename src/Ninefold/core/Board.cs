using System.Runtime.CompilerServices;
using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>The nine slots as the rules see them, and the rules themselves: where a set fits, what a check matches
/// and scores, which lines turning could still complete, and how much room is left for the next batch.</summary>
/// <remarks>
/// A value read from the scene in one pass (<see cref="Read"/>); the rules only look at it, so they run the same on a
/// board built by hand. Slot i lies in row i / 3 and column i mod 3, from the top-left. The controllers apply what the
/// rules decide (tweens, flashes, removal, sounds), and the bot plans on the same model.
/// </remarks>
public struct Board
{
    public const int SlotCount = 9;

    /// <summary>The most sticks one slot holds: one of each orientation.</summary>
    public const int SlotCapacity = StickGroup.Capacity;

    public const int LineCount = 8;

    private SlotBuffer slots;

    // The one table of lines: the rows, the columns, then the two diagonals. The order is the order a check resolves
    // them in and the order the turning test lets them claim shared sticks.
    private static ReadOnlySpan<byte> LineTable => [0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 3, 6, 1, 4, 7, 2, 5, 8, 0, 4, 8, 2, 4, 6];

    // The orientation a line's sticks must lie at: rows lie flat (90), columns upright (0), the diagonal from the
    // top-left at 45 and the other at 135.
    private static ReadOnlySpan<byte> LineOrientationTable => [90, 90, 90, 0, 0, 0, 45, 135];

    /// <summary>The slot at place <paramref name="k"/> (0..2) of a line.</summary>
    public static int LineSlot(int line, int k) => LineTable[(line * 3) + k];

    /// <summary>The orientation a line's three sticks lie at.</summary>
    public static int LineOrientation(int line) => LineOrientationTable[line];

    public readonly StickGroup this[int slot] => slots[slot];

    /// <summary>Reads the board from the slots' stick containers (slots the scene lacks stay empty).</summary>
    /// <param name="holder">The board registry.</param>
    /// <param name="skipLeaving">Leave out sticks whose removal was asked for this frame.</param>
    public static Board Read(Holder holder, bool skipLeaving = false)
    {
        var board = default(Board);
        List<GameObject> wrappers = holder.WrapperSticksList;
        for (int s = 0; s < SlotCount && s < wrappers.Count; s++)
        {
            board.slots[s] = StickGroup.Read(wrappers[s].Transform, skipLeaving);
        }
        return board;
    }

    /// <summary>Replaces a slot's content.</summary>
    public void SetSlot(int slot, StickGroup group) => slots[slot] = group;

    public void Add(int slot, int id, int orientation) => slots[slot].Add(id, orientation);

    public readonly int TotalSticks()
    {
        int n = 0;
        for (int s = 0; s < SlotCount; s++)
        {
            n += slots[s].Count;
        }
        return n;
    }

    /// <summary>How many slots hold at least one stick of the colour id.</summary>
    public readonly int SlotsHolding(int id)
    {
        int n = 0;
        for (int s = 0; s < SlotCount; s++)
        {
            n += slots[s].HoldsId(id) ? 1 : 0;
        }
        return n;
    }

    /// <summary>The placement rule: a set goes into a slot as it lies when the slot then holds at most four sticks and
    /// no stick of the set has the rotation of one already there. Colours play no part.</summary>
    public static bool Fits(in StickGroup set, in StickGroup slot)
    {
        if (set.Count + slot.Count > SlotCapacity)
        {
            return false;
        }
        for (int i = 0; i < set.Count; i++)
        {
            if (slot.HoldsOrientation(set[i].Orientation))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a set fits a slot once the set and the slot are turned as needed.</summary>
    /// <remarks>
    /// Both turn in 45° steps, so a single stick or a set of three always finds a free orientation when the counts
    /// allow. Two sticks fit into a slot of two only when both pairs lie the same distance apart (45° or 90°, with
    /// 135° counting as 45°), because the slot's two free orientations are as far apart as its own two sticks.
    /// </remarks>
    public static bool FitsByTurning(in StickGroup set, in StickGroup slot)
    {
        int k = set.Count;
        int m = slot.Count;
        if (k + m > SlotCapacity)
        {
            return false;
        }
        if (k != 2 || m != 2)
        {
            return true;
        }
        return PairGap(set) == PairGap(slot);
    }

    /// <summary>Every match on the board as it stands: full stacks first, slot by slot, then the lines in table order.</summary>
    /// <remarks>
    /// The whole check judges the board as it was when it began, since cleared sticks leave only at the end of the
    /// frame: one stick can serve a full stack and a line, and two full stacks of one colour both score although each
    /// one's sweep covers the other. A full stack also sweeps every stick of its colour from the other slots (a stack
    /// of rainbows alone sweeps nothing); the sweep earns nothing. A line is three sticks at the line's orientation,
    /// one in each of its slots, of one colour.
    /// </remarks>
    public readonly void FindMatches(ref MatchResult result)
    {
        result.Clear();
        for (int s = 0; s < SlotCount; s++)
        {
            StickGroup group = slots[s];
            if (group.Count != SlotCapacity)
            {
                continue;
            }
            int colour = group.FirstColourIndex(out bool oneColour);
            if (!oneColour)
            {
                continue;
            }
            long sticks = 0xFL << (s * StickGroup.Capacity);
            long swept = colour < 0 ? 0 : SweepOf(s, group[colour].Id);
            result.Add(new BoardMatch(true, s, s, colour, Rewards.FullStackAward, sticks, swept));
        }
        for (int line = 0; line < LineCount; line++)
        {
            int orientation = LineOrientation(line);
            long sticks = 0;
            int colourSlot = -1, colourStick = -1, colourId = -1;
            bool match = true;
            for (int k = 0; k < 3 && match; k++)
            {
                int slot = LineSlot(line, k);
                int i = IndexAt(slots[slot], orientation);
                if (i < 0)
                {
                    match = false;
                    continue;
                }
                sticks |= BoardMatch.Bit(slot, i);
                int id = slots[slot][i].Id;
                if (id == Stick.RainbowId)
                {
                    continue;
                }
                if (colourStick < 0)
                {
                    colourSlot = slot;
                    colourStick = i;
                    colourId = id;
                }
                else if (id != colourId)
                {
                    match = false;
                }
            }
            if (match)
            {
                result.Add(new BoardMatch(false, line, colourSlot < 0 ? LineSlot(line, 0) : colourSlot, colourStick, Rewards.LineAward, sticks, 0));
            }
        }
    }

    /// <summary>The points of one check, given the combo before it: the i-th match scores its award times the combo
    /// it brings (combo + i + 1), and several matches in one check double the sum once per match.</summary>
    public static int CheckPoints(in MatchResult result, int comboBefore)
    {
        int sum = 0;
        for (int i = 0; i < result.Count; i++)
        {
            sum += result[i].Award * (comboBefore + i + 1);
        }
        return result.Count >= 2 ? sum << result.Count : sum;
    }

    /// <summary>Takes out, line by line in table order, every line that turning slots could still complete, and says
    /// whether there was one. What is left is the room set generation sizes the next batch by.</summary>
    /// <remarks>
    /// A line counts as possible when each of its three slots holds a stick of one colour id, whatever the angles.
    /// Rainbows are not wild here: their id is compared like any colour. Each stick serves at most one possible line,
    /// so a line takes its sticks out before the next line is looked at.
    /// </remarks>
    public bool TakePossibleLines()
    {
        bool any = false;
        for (int line = 0; line < LineCount; line++)
        {
            ref StickGroup a = ref slots[LineSlot(line, 0)];
            ref StickGroup b = ref slots[LineSlot(line, 1)];
            ref StickGroup c = ref slots[LineSlot(line, 2)];
            StickGroup first = a;
            for (int i = 0; i < first.Count; i++)
            {
                int id = first[i].Id;
                if (b.HoldsId(id) && c.HoldsId(id))
                {
                    b.RemoveId(id);
                    c.RemoveId(id);
                    a.RemoveId(id);
                    any = true;
                }
            }
        }
        return any;
    }

    /// <summary>The orientation gap of a pair, in whole degrees, with 135 counted as 45.</summary>
    private static int PairGap(in StickGroup pair)
    {
        int gap = Math.Abs(pair[0].Orientation - pair[1].Orientation);
        return gap == 135 ? 45 : gap;
    }

    private static int IndexAt(in StickGroup group, int orientation)
    {
        for (int i = 0; i < group.Count; i++)
        {
            if (group[i].Orientation == orientation)
            {
                return i;
            }
        }
        return -1;
    }

    private readonly long SweepOf(int stackSlot, int id)
    {
        long bits = 0;
        for (int t = 0; t < SlotCount; t++)
        {
            if (t == stackSlot)
            {
                continue;
            }
            StickGroup group = slots[t];
            for (int i = 0; i < group.Count; i++)
            {
                if (group[i].Id == id)
                {
                    bits |= BoardMatch.Bit(t, i);
                }
            }
        }
        return bits;
    }

    [InlineArray(SlotCount)]
    private struct SlotBuffer
    {
        private StickGroup element;
    }
}
