using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The transform of a screen element: anchors in the parent's rectangle, a pivot, an anchored position and a size.</summary>
/// <remarks>
/// Screen space is the logical canvas in pixels with y pointing up, so a positive vertical offset moves an element up.
/// The local position is derived from the layout, which keeps the anchored position the one source of truth.
/// </remarks>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span; with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeDelta { get; set; }

    public float LocalZ { get; set; }

    /// <summary>The element's rectangle size in its own (unscaled) units.</summary>
    public Vector2 Size => SizeIn(ParentSize);

    private RectTransform? ParentRect => Parent as RectTransform;

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    public override Vector3 LocalPosition
    {
        get => LocalPositionIn(ParentRect, ParentSize);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentRect, ParentSize);
            LocalZ = value.Z;
        }
    }

    /// <summary>The size within a parent rectangle of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>The local position within the parent rectangle (null when the parent is not one) of the given size.</summary>
    internal Vector3 LocalPositionIn(RectTransform? parent, Vector2 parentSize)
    {
        Vector2 p = AnchorReference(parent, parentSize) + AnchoredPosition;
        return new Vector3(p.X, p.Y, LocalZ);
    }

    /// <summary>Whether a point in the element's own units falls inside a rectangle of the given size.</summary>
    internal bool ContainsLocalPoint(Vector3 local, Vector2 size)
    {
        Vector2 min = -Pivot * size;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>The point of the parent's rectangle that the anchored position is measured from.</summary>
    private Vector2 AnchorReference(RectTransform? parent, Vector2 parentSize)
    {
        if (parent is null)
        {
            return Vector2.Zero;
        }
        Vector2 parentMin = -parent.Pivot * parentSize;
        Vector2 anchorMinPos = parentMin + (AnchorMin * parentSize);
        Vector2 anchorMaxPos = parentMin + (AnchorMax * parentSize);
        return anchorMinPos + ((anchorMaxPos - anchorMinPos) * Pivot);
    }

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The centre of the rectangle in screen space.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            Vector2 size = Size;
            Vector3 c = TransformPoint(new Vector3((new Vector2(0.5f, 0.5f) - Pivot) * size, 0f));
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>Whether a screen point falls inside the (possibly rotated and scaled) rectangle; a flat or empty one holds none.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ContainsScreenPoint(screenPoint, WorldPose.Of(this));

    /// <summary>The same test, with the element's world pose already at hand.</summary>
    internal bool ContainsScreenPoint(Vector2 screenPoint, in WorldPose pose) =>
        !pose.IsFlat && HasArea(pose.Size) && ContainsLocalPoint(pose.InverseTransformPoint(new Vector3(screenPoint, 0f)), pose.Size);
}
