namespace Ninefold.Desktop.Rendering;

/// <summary>A few rectangles that together hold a frame's damage, apart where the damage lies apart.</summary>
/// <remarks>
/// One rectangle around a changed score at the top and a moving piece at the bottom would take in the whole board
/// between them. So a rectangle joins another only where the two are close and the rectangle around both costs
/// hardly more to draw than the two apart (a piece's old and new place, neighbours in a row); rectangles that only
/// cross at a corner stay apart, and the few pixels where they overlap are drawn twice, the same both times. Only
/// when there are too many is the new one merged where it wastes the least.
/// </remarks>
public sealed class DamageRegions
{
    /// <summary>Rectangles closer than this (canvas pixels) may be merged: drawing the sliver between costs less than a pass.</summary>
    private const float Gap = 4f;

    /// <summary>What a pass costs, counted in canvas pixels drawn: a merge may waste up to this much.</summary>
    private const float PassCost = 32f * 32f;

    private readonly CanvasRect[] regions;

    public DamageRegions(int capacity) => regions = new CanvasRect[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public CanvasRect this[int index] => regions[index];

    /// <summary>The rectangle around all of them.</summary>
    public CanvasRect Bounds
    {
        get
        {
            CanvasRect all = CanvasRect.Empty;
            for (int i = 0; i < Count; i++)
            {
                all = all.Union(regions[i]);
            }
            return all;
        }
    }

    public void Clear() => Count = 0;

    public void Add(CanvasRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }
        while (true)
        {
            int touching = Touching(rect);
            if (touching < 0)
            {
                if (Count < regions.Length)
                {
                    regions[Count++] = rect;
                    return;
                }
                touching = LeastWaste(rect);
            }
            rect = rect.Union(regions[touching]);
            RemoveAt(touching);
        }
    }

    private int Touching(CanvasRect rect)
    {
        CanvasRect near = rect.Inflate(Gap);
        for (int i = 0; i < Count; i++)
        {
            if (regions[i].Intersects(near) && Waste(rect, regions[i]) <= PassCost)
            {
                return i;
            }
        }
        return -1;
    }

    private int LeastWaste(CanvasRect rect)
    {
        int best = 0;
        float least = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
        {
            float waste = Waste(rect, regions[i]);
            if (waste < least)
            {
                least = waste;
                best = i;
            }
        }
        return best;
    }

    private void RemoveAt(int index) => regions[index] = regions[--Count];

    // The pixels the rectangle around both draws beyond what the two draw apart.
    private static float Waste(CanvasRect a, CanvasRect b) => Area(a.Union(b)) - Area(a) - Area(b);

    private static float Area(CanvasRect r) => r.IsEmpty ? 0f : (r.Right - r.Left) * (r.Bottom - r.Top);
}
