namespace Ninefold.Platform;

/// <summary>The one injectable random source; a fixed seed makes a whole game repeat.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [0, n); 0 when n is 0 or less.</summary>
    int Next(int n);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    float Range(float min, float max);
}
