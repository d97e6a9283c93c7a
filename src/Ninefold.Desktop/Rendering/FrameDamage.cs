using Ninefold.Platform;

namespace Ninefold.Desktop.Rendering;

/// <summary>Which part of the canvas this frame must draw again, given the frame the window already shows.</summary>
/// <remarks>
/// Each item of the draw list has its own fingerprint and canvas rectangle. Where the window keeps the frame last
/// shown, only the items that changed need drawing, with whatever overlaps them: the damage is the changed items'
/// rectangles, old and new, kept in a few regions (<see cref="DamageRegions"/>). Anything that changes how every item is drawn (the
/// camera, the window's size, the fonts, the backdrop that hides the world) damages the whole canvas. Nothing is
/// allocated once the arrays have grown.
/// </remarks>
public sealed class FrameDamage
{
    /// <summary>Each region is a pass over the list with a clear and draw calls of its own (tens of microseconds on a
    /// software driver): in play, the bubbles of three slots, the new sets and a label move at once, and a dozen keep
    /// them apart.</summary>
    public const int MaxRegions = 12;

    private readonly Side world = new();
    private readonly Side screen = new();
    private readonly DamageRegions regions = new(MaxRegions);
    private CanvasRect region = CanvasRect.Everything;
    private ulong shownKey;
    private ulong measuredKey;
    private ulong shownScene;
    private ulong measuredScene;
    private bool haveShown;

    /// <summary>Whether the whole canvas is to be drawn.</summary>
    public bool Whole { get; private set; } = true;

    /// <summary>The parts of the canvas to draw again (logical pixels, y down), when not <see cref="Whole"/>.</summary>
    public DamageRegions Regions => regions;

    /// <summary>Works out this frame's damage against the frame last recorded by <see cref="Shown"/>.</summary>
    /// <param name="key">A fingerprint of everything that every item is drawn through.</param>
    /// <param name="list">This frame's draw list, already built.</param>
    /// <param name="renderer">Measures the items, with this frame's camera already taken.</param>
    public void Measure(ulong key, DrawList list, IItemBounds renderer)
    {
        world.Measure(list.WorldRecords, list.WorldSignatures, renderer, onScreen: false);
        screen.Measure(list.ScreenRecords, list.ScreenSignatures, renderer, onScreen: true);
        Whole = !haveShown || key != shownKey;
        regions.Clear();
        if (!Whole)
        {
            // A camera that moved (a shake) moves every world item, but none of the canvas elements over them.
            world.Changed(regions, everything: list.SceneSignature != shownScene);
            screen.Changed(regions, everything: false);
        }
        region = CanvasRect.Everything;
        measuredKey = key;
        measuredScene = list.SceneSignature;
    }

    /// <summary>Limits the items drawn from now on to those that reach into one region (an index into <see cref="Regions"/>).</summary>
    /// <param name="index">The region.</param>
    /// <param name="reach">How far past the region (canvas pixels) the pixels drawn for it reach, rounded out to whole pixels.</param>
    public void DrawRegion(int index, float reach) => region = regions[index].Inflate(reach);

    /// <summary>Whether the world item at this index is to be drawn in the region being drawn.</summary>
    public bool DrawsWorld(int index) => Whole || world.Bounds(index).Intersects(region);

    /// <summary>Whether the canvas element at this index is to be drawn in the region being drawn.</summary>
    public bool DrawsScreen(int index) => Whole || screen.Bounds(index).Intersects(region);

    /// <summary>Records the measured frame as the one the window now shows.</summary>
    public void Shown()
    {
        world.Keep();
        screen.Keep();
        shownKey = measuredKey;
        shownScene = measuredScene;
        haveShown = true;
    }

    /// <summary>Forgets what the window shows: the next frame is drawn whole.</summary>
    public void Forget() => haveShown = false;

    /// <summary>One of the two lists, as measured this frame and as last shown.</summary>
    private sealed class Side
    {
        private const int LookAhead = 8;

        private ulong[] signatures = [];
        private CanvasRect[] bounds = [];
        private int count;
        private ulong[] shownSignatures = [];
        private CanvasRect[] shownBounds = [];
        private int shownCount;

        public CanvasRect Bounds(int index) => bounds[index];

        public void Measure(ReadOnlySpan<DrawRecord> items, ReadOnlySpan<ulong> itemSignatures, IItemBounds renderer, bool onScreen)
        {
            count = items.Length;
            if (signatures.Length < count)
            {
                int size = Math.Max(count, signatures.Length * 2);
                Array.Resize(ref signatures, size);
                Array.Resize(ref bounds, size);
            }
            for (int i = 0; i < count; i++)
            {
                signatures[i] = itemSignatures[i];
                bounds[i] = onScreen ? renderer.ScreenBounds(items[i]) : renderer.WorldBounds(items[i]);
            }
        }

        /// <summary>Adds to the damage what differs from the list last shown: its changed items, before and after.</summary>
        /// <remarks>
        /// The two lists are matched in order, item by item, stepping over a few items shown or hidden between; any
        /// matching in order is sound, since outside the damage both frames blend the same items in the same order.
        /// </remarks>
        public void Changed(DamageRegions area, bool everything)
        {
            int i = 0, j = 0;
            while (!everything && i < count && j < shownCount)
            {
                if (signatures[i] == shownSignatures[j])
                {
                    i++;
                    j++;
                    continue;
                }
                int added = Ahead(signatures, i + 1, count, shownSignatures[j]);
                int removed = Ahead(shownSignatures, j + 1, shownCount, signatures[i]);
                if (added > 0 && (removed == 0 || added <= removed))
                {
                    for (int end = i + added; i < end; i++)
                    {
                        area.Add(bounds[i]);
                    }
                }
                else if (removed > 0)
                {
                    for (int end = j + removed; j < end; j++)
                    {
                        area.Add(shownBounds[j]);
                    }
                }
                else
                {
                    area.Add(bounds[i++]);
                    area.Add(shownBounds[j++]);
                }
            }
            for (; i < count; i++)
            {
                area.Add(bounds[i]);
            }
            for (; j < shownCount; j++)
            {
                area.Add(shownBounds[j]);
            }
        }

        /// <summary>How many items from <paramref name="from"/> come before one with this fingerprint, within a short look ahead; 0 when none does.</summary>
        private static int Ahead(ulong[] list, int from, int end, ulong signature)
        {
            for (int k = from; k < end && k - from < LookAhead; k++)
            {
                if (list[k] == signature)
                {
                    return k - from + 1;
                }
            }
            return 0;
        }

        public void Keep()
        {
            (shownSignatures, signatures) = (signatures, shownSignatures);
            (shownBounds, bounds) = (bounds, shownBounds);
            shownCount = count;
            // The measured arrays now hold the older frame; they are filled again before the next use.
            count = 0;
        }
    }
}
