using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
/// <remarks>
/// Rotations are quaternions; the game only ever turns objects about the screen normal (z), with angles growing
/// counter-clockwise as the player sees them. World values are composed on every read rather than cached, so a
/// change anywhere up the chain is seen at once and nothing has to be invalidated.
/// </remarks>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : ChildRotation(Parent.Rotation, localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the chain (rotation ignored, as the game only scales uniformly).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : ChildScale(Parent.LossyScale, localScale);

    /// <summary>Whether the object is squashed flat in the screen plane (a zero or non-finite world x or y scale).</summary>
    /// <remarks>Such an object covers no point: inverting its transform would map every point onto its centre line.</remarks>
    public bool IsFlat => IsFlatScale(LossyScale);

    /// <summary>Whether a world scale squashes flat in the screen plane (see <see cref="IsFlat"/>).</summary>
    public static bool IsFlatScale(Vector3 scale) =>
        !(scale.X != 0f && scale.Y != 0f && float.IsFinite(scale.X) && float.IsFinite(scale.Y));

    /// <summary>Whether a size spans some area: both sides positive and finite.</summary>
    public static bool HasArea(Vector2 size) => size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y);

    /// <summary>The world angle about the screen normal in degrees, in [0, 360).</summary>
    public float EulerZ => ZAngleOf(Rotation);

    /// <summary>The local angle about the screen normal in degrees, in [0, 360).</summary>
    public float LocalEulerZ => ZAngleOf(localRotation);

    /// <summary>Sets the world rotation to exactly <paramref name="degrees"/> about z (x and y angles 0).</summary>
    public void SetEulerZ(float degrees) => Rotation = RotationZ(degrees);

    public void SetLocalEulerZ(float degrees) => LocalRotation = RotationZ(degrees);

    public static Quaternion RotationZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>The z Euler angle of a rotation, in [0, 360).</summary>
    public static float ZAngleOf(Quaternion q)
    {
        float siny = 2f * ((q.W * q.Z) + (q.X * q.Y));
        float cosy = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        float degrees = MathF.Atan2(siny, cosy) * (180f / MathF.PI);
        return Rounding.NormalizeDegrees(degrees);
    }

    /// <summary>Whether two rotations are the same: the dot product of the unit quaternions is above 0.999999.</summary>
    public static bool SameRotation(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;

    public Vector3 TransformPoint(Vector3 local) => PointOut(Position, Rotation, LossyScale, local);

    public Vector3 InverseTransformPoint(Vector3 world) => PointIn(Position, Rotation, LossyScale, world);

    // The composition rules, shared with the pointer's tree walk, which carries the world values down instead of
    // composing them again for every element.
    internal static Quaternion ChildRotation(Quaternion parent, Quaternion local) => Quaternion.Normalize(parent * local);

    internal static Vector3 ChildScale(Vector3 parent, Vector3 local) => parent * local;

    internal static Vector3 PointOut(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 local) =>
        position + Vector3.Transform(local * scale, rotation);

    internal static Vector3 PointIn(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 world)
    {
        Vector3 unrotated = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return new Vector3(
            scale.X == 0f ? 0f : unrotated.X / scale.X,
            scale.Y == 0f ? 0f : unrotated.Y / scale.Y,
            scale.Z == 0f ? 0f : unrotated.Z / scale.Z);
    }

    /// <summary>Re-parents this transform. A new child is appended after the existing ones.</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (the default), or keep the local values.</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent)
        {
            return;
        }
        for (Transform? p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = newParent;
        if (newParent is null)
        {
            GameObject.World.AddRoot(GameObject);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
            Rotation = worldRot;
            Position = worldPos;
        }

        GameObject.ParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == childName)
            {
                return child;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
        {
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }
        Parent = null;
    }
}
