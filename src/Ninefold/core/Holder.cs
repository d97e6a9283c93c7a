using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>The board registry: the two palettes and, per slot, its drop target, stick container, background and burst.</summary>
/// <remarks>
/// Every list is filled by the scene and never grows or shrinks; entry i of the four per-slot lists belongs to slot i
/// (row i / 3, column i mod 3, from the top-left). The palettes are shuffled once on creation, each on its own, so the
/// colour behind a colour id changes from one launch to the next.
/// </remarks>
public sealed class Holder : Component
{
    /// <summary>The number of slots on the board.</summary>
    public const int SlotCount = Board.SlotCount;

    /// <summary>The most sticks one slot can hold: one of each orientation.</summary>
    public const int SlotCapacity = Board.SlotCapacity;

    public List<Color> ColorList { get; set; } = [];

    /// <summary>The palette shown in colour-blind mode; at least as long as <see cref="ColorList"/>.</summary>
    public List<Color> ColorBlindList { get; set; } = [];

    public List<GameObject> DroppableList { get; set; } = [];

    public List<GameObject> WrapperSticksList { get; set; } = [];

    public List<GameObject> BackgroundList { get; set; } = [];

    public List<GameObject> BubbleEffectList { get; set; } = [];

    protected internal override void OnCreate()
    {
        Utility.ShuffleList(ColorList, World.Random);
        Utility.ShuffleList(ColorBlindList, World.Random);
    }

    /// <summary>The colour of a colour id in the palette in use; the rainbow id (and any id out of range) is white.</summary>
    public Color ColorOf(int id, bool colorBlind)
    {
        List<Color> palette = colorBlind ? ColorBlindList : ColorList;
        return id >= 0 && id < palette.Count ? palette[id] : Color.White;
    }

    /// <summary>The number of sticks lying on the board (sticks cleared this frame still count).</summary>
    public int StickCount()
    {
        int n = 0;
        for (int i = 0; i < WrapperSticksList.Count; i++)
        {
            n += WrapperSticksList[i].Transform.ChildCount;
        }
        return n;
    }
}
