namespace Ninefold.Platform;

/// <summary>The random source backed by a seeded generator; without a seed it is seeded from the system.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int? seed = null)
    {
        random = seed is int s ? new Random(s) : new Random();
    }

    public int Next(int n) => n <= 0 ? 0 : random.Next(n);

    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so scale by the next float above 1 to make max reachable.
        double t = Math.Min(1.0, random.NextDouble() * (1.0 + (1.0 / (1 << 24))));
        return (float)(min + ((max - min) * t));
    }

    /// <summary>A colour from ranges of hue, saturation and value (all 0..1).</summary>
    public static Color ColorHsv(IRandomSource source, float hueMin, float hueMax, float satMin, float satMax, float valMin, float valMax)
    {
        float h = source.Range(hueMin, hueMax);
        float s = source.Range(satMin, satMax);
        float v = source.Range(valMin, valMax);
        return FromHsv(h, s, v);
    }

    public static Color FromHsv(float h, float s, float v)
    {
        h = (h - MathF.Floor(h)) * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1f - s), q = v * (1f - (s * f)), t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
