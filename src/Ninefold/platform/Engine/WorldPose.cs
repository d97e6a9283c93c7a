using System.Numerics;

namespace Ninefold.Platform;

/// <summary>A transform's world position, rotation and scale, and its rectangle's size when it is a screen element.</summary>
/// <remarks>
/// A walk down a tree carries these from parent to child with the same rules as <see cref="Transform"/>'s own reads,
/// so it gets the very same values without composing the whole chain again at every element.
/// </remarks>
internal readonly struct WorldPose(Vector3 position, Quaternion rotation, Vector3 scale, Vector2 size)
{
    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    public Vector3 Scale { get; } = scale;

    /// <summary>The rectangle's size; zero for a transform that is not a screen element.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>The pose of any transform, composed once down its chain of parents.</summary>
    public static WorldPose Of(Transform t)
    {
        if (t.Parent is null)
        {
            return new WorldPose(t.Position, t.Rotation, t.LossyScale, t is RectTransform rect ? rect.Size : Vector2.Zero);
        }
        return Of(t.Parent).Child(t.Parent, t);
    }

    /// <summary>The pose of <paramref name="child"/>, given that this is the pose of its parent <paramref name="parent"/>.</summary>
    public WorldPose Child(Transform parent, Transform child)
    {
        var parentRect = parent as RectTransform;
        Vector2 parentSize = parentRect is null ? Vector2.Zero : Size;
        Vector3 local;
        Vector2 size;
        if (child is RectTransform rect)
        {
            local = rect.LocalPositionIn(parentRect, parentSize);
            size = rect.SizeIn(parentSize);
        }
        else
        {
            local = child.LocalPosition;
            size = Vector2.Zero;
        }
        return new WorldPose(
            Transform.PointOut(Position, Rotation, Scale, local),
            Transform.ChildRotation(Rotation, child.LocalRotation),
            Transform.ChildScale(Scale, child.LocalScale),
            size);
    }

    /// <summary>Whether the scale squashes the transform flat, so that it covers no point.</summary>
    public bool IsFlat => Transform.IsFlatScale(Scale);

    public Vector3 InverseTransformPoint(Vector3 world) => Transform.PointIn(Position, Rotation, Scale, world);
}
