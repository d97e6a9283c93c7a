using System.Numerics;

namespace Ninefold.Platform;

public sealed class CircleHitArea : HitArea
{
    public float Radius { get; set; } = 0.5f;

    /// <remarks>A radius of zero (or not a number) holds no point.</remarks>
    protected override bool ContainsLocal(Vector2 local) =>
        Radius > 0f && float.IsFinite(Radius) && local.LengthSquared() <= Radius * Radius;
}
