using System.Numerics;

namespace Ninefold.Platform;

/// <summary>A polyline in world space.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points { get; } = [];

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Points are world positions (true) or positions relative to this object (false).</summary>
    public bool UseWorldSpace { get; set; } = true;
}
