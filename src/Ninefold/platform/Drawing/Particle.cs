using System.Numerics;

namespace Ninefold.Platform;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>Elapsed fraction of its life, 0..1.</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Min(1f, Age / Lifetime);
}
