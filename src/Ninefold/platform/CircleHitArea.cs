/*
 * Hit-tests a circle centred on the local origin.
 */
using System.Numerics;

namespace Ninefold.Platform;

public sealed class CircleHitArea : HitArea
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Comparing squares avoids a root; the rim counts.
    /// </summary>
    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}
