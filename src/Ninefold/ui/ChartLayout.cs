namespace Ninefold.UI;

/// <summary>Where the bars of the score chart go: one slot per game of the last fifty, the newest at the right end,
/// heights to a round top of scale, the best marked and the average as a line.</summary>
/// <remarks>The slots are always fifty wide, so a bar keeps its width as games come in and the chart moves left by
/// one slot a game; a score of 0 still shows a stub, so a game is never missing from the chart.</remarks>
public static class ChartLayout
{
    public const int Slots = 50;

    /// <summary>The share of a slot a bar takes.</summary>
    public const float BarShare = 0.7f;

    public const float StubHeight = 3f;

    /// <summary>Fills <paramref name="bars"/> for <paramref name="scores"/> (oldest first) in a plot of the given size,
    /// x from the plot's left edge and y from its base.</summary>
    public static ChartShape Lay(ReadOnlySpan<int> scores, float width, float height, Span<ChartBar> bars)
    {
        int n = Math.Min(scores.Length, Math.Min(Slots, bars.Length));
        ReadOnlySpan<int> shown = scores[^n..];
        if (n == 0)
        {
            return new ChartShape(0, -1, 0f, 0);
        }
        int best = 0;
        long sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += shown[i];
            if (shown[i] >= shown[best])
            {
                best = i;
            }
        }
        int top = RoundTop(shown[best]);
        float slot = width / Slots;
        for (int i = 0; i < n; i++)
        {
            float h = Math.Max(StubHeight, height * shown[i] / top);
            bars[i] = new ChartBar((slot * (Slots - n + i)) + (slot / 2f), slot * BarShare, h);
        }
        float average = (float)sum / n;
        return new ChartShape(n, best, height * average / top, top, average);
    }

    /// <summary>The top of scale: the best score rounded up to a round figure (1, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a
    /// power of ten, at least 10), so the best bar fills most of the height.</summary>
    public static int RoundTop(int best)
    {
        long step = 1;
        while (true)
        {
            foreach (long m in (ReadOnlySpan<long>)[10, 15, 20, 25, 30, 40, 50, 60, 80])
            {
                long candidate = m * step;
                if (candidate >= Math.Max(10, best))
                {
                    return (int)Math.Min(int.MaxValue, candidate);
                }
            }
            step *= 10;
        }
    }
}
