using System.Numerics;

namespace Ninefold.Platform;

/// <summary>A shape on an object that the pointer and the layer ray test against.</summary>
/// <remarks>
/// Shapes live in the object's own space, so they turn and scale with it. An area on a screen element is tested in
/// screen space, any other in world space through the main camera.
/// </remarks>
public abstract class HitArea : Component
{
    /// <summary>Whether presses land on this area; an area used only by the layer ray sets it false.</summary>
    public bool ReceivesPointer { get; set; } = true;

    public Vector2 Offset { get; set; }

    public bool IsScreenSpace => Transform is RectTransform;

    /// <summary>Whether the point (in the area's own space: screen or world) lies inside; a flat object holds none.</summary>
    public bool Contains(Vector2 point) => Contains(point, WorldPose.Of(Transform));

    /// <summary>The same test, with the area's world pose already at hand.</summary>
    internal bool Contains(Vector2 point, in WorldPose pose)
    {
        if (pose.IsFlat)
        {
            return false;
        }
        Vector3 local = pose.InverseTransformPoint(new Vector3(point, pose.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    protected abstract bool ContainsLocal(Vector2 local);
}
