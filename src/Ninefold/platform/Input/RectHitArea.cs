using System.Numerics;

namespace Ninefold.Platform;

/// <summary>A rectangle centred on the object (plus offset); on a screen element a zero size means its own rectangle.</summary>
public sealed class RectHitArea : HitArea
{
    public Vector2 Size { get; set; }

    protected override bool ContainsLocal(Vector2 local)
    {
        Vector2 size = Size;
        Vector2 centre = Vector2.Zero;
        if (size == Vector2.Zero && Transform is RectTransform rect)
        {
            size = rect.Size;
            centre = (new Vector2(0.5f, 0.5f) - rect.Pivot) * size;
        }
        if (!Transform.HasArea(size))
        {
            return false;
        }
        Vector2 d = local - centre;
        return MathF.Abs(d.X) <= size.X / 2f && MathF.Abs(d.Y) <= size.Y / 2f;
    }
}
