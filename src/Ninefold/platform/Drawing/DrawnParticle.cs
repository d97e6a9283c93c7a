using System.Numerics;

namespace Ninefold.Platform;

/// <summary>One live particle as it is drawn this frame: where, turned how far, how large and in what colour.</summary>
public struct DrawnParticle
{
    /// <summary>Its middle in the world.</summary>
    public Vector2 Position;

    /// <summary>Its turn, counter-clockwise in degrees.</summary>
    public float Degrees;

    /// <summary>Its side in world units at its age.</summary>
    public float Size;

    /// <summary>Its colour, faded by its age.</summary>
    public Color Color;
}
