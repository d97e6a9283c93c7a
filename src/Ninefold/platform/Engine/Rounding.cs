namespace Ninefold.Platform;

/// <summary>The game's one rounding rule, used for angles and colour channels alike.</summary>
public static class Rounding
{
    /// <summary>Rounds to the nearest whole number in single precision; an exact half goes to the even neighbour.</summary>
    public static float RoundHalfEven(float a)
    {
        float floor = MathF.Floor(a);
        if (a - floor == 0.5f)
        {
            return (floor % 2f == 0f) ? floor : floor + 1f;
        }
        return a >= 0f ? MathF.Floor(a + 0.5f) : MathF.Ceiling(a - 0.5f);
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        return a >= 360f ? 0f : a;
    }
}
