using System.Numerics;

namespace Ninefold.Platform;

/// <summary>A picture drawn in world space, tinted, at a size in world units, ordered by its sorting order.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The name of a picture the host knows how to draw.</summary>
    public string Picture { get; set; } = "square";

    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders are drawn later, on top; equal orders keep hierarchy order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The drawn size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
}
