namespace Ninefold.Desktop.Pictures;

/// <summary>A square RGBA picture followed by each of its halvings down to one pixel, as one block for the GPU.</summary>
/// <remarks>
/// Built on the CPU, where each level is a plain 2 × 2 average of the one above: a software GL driver takes far
/// longer to make mipmaps itself. The painted pictures carry a covered neighbour's colour into their transparent
/// pixels, so averaging colour and alpha apart does not darken their edges.
/// </remarks>
public static class MipChain
{
    /// <summary>The number of levels of a square picture of <paramref name="size"/> pixels, the picture itself included.</summary>
    public static int Levels(int size) => size <= 1 ? 1 : 1 + Levels(size / 2);

    /// <summary>The bytes of a whole chain for a square picture of <paramref name="size"/> pixels.</summary>
    public static int Length(int size)
    {
        int total = 0;
        for (int level = 0, side = size; level < Levels(size); level++, side = Math.Max(1, side / 2))
        {
            total += side * side * 4;
        }
        return total;
    }

    /// <summary>Fills every level after the first from the one above it; the first level is the picture itself.</summary>
    public static void FillLevels(Span<byte> chain, int size)
    {
        int levels = Levels(size);
        int from = 0;
        for (int level = 1, side = size; level < levels; level++)
        {
            int to = from + (side * side * 4);
            int half = Math.Max(1, side / 2);
            for (int y = 0; y < half; y++)
            {
                int y0 = Math.Min(2 * y, side - 1) * side, y1 = Math.Min((2 * y) + 1, side - 1) * side;
                for (int x = 0; x < half; x++)
                {
                    int x0 = Math.Min(2 * x, side - 1), x1 = Math.Min((2 * x) + 1, side - 1);
                    int a = from + ((y0 + x0) * 4), b = from + ((y0 + x1) * 4), c = from + ((y1 + x0) * 4), d = from + ((y1 + x1) * 4);
                    int o = to + (((y * half) + x) * 4);
                    for (int channel = 0; channel < 4; channel++)
                    {
                        chain[o + channel] = (byte)((chain[a + channel] + chain[b + channel] + chain[c + channel] + chain[d + channel] + 2) >> 2);
                    }
                }
            }
            from = to;
            side = half;
        }
    }
}
