using Ninefold.Platform;

namespace Ninefold.Tests.Core;

/// <summary>A seeded random source whose float draws can be forced to a fixed point of their range, so a test reaches
/// the exact edges that chance almost never hits.</summary>
internal sealed class ForcedRandom(int seed = 1) : IRandomSource
{
    private readonly SeededRandom seeded = new(seed);

    /// <summary>Where in [min, max] float draws land (0 the bottom, 1 the top); null draws at random.</summary>
    public float? RangePoint { get; set; }

    public int Next(int n) => seeded.Next(n);

    public float Range(float min, float max) =>
        RangePoint is float point ? min + ((max - min) * point) : seeded.Range(min, max);
}
