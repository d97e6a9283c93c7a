using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Everything a renderer reads to draw one item of a <see cref="DrawList"/>, taken from the scene once a frame.</summary>
/// <remarks>
/// The list's fingerprint hashes the record, a host measures where the item leaves pixels from it, and its renderer
/// draws from it, so a value that changes the picture reaches all three or none. Values that come from another
/// component (the button an image or label belongs to) are read into it too. A new drawn value is a field here:
/// <see cref="DrawSignature"/> hashes every field, and the renderer reads nothing of the scene but records.
/// Fields a kind does not use keep their defaults.
/// </remarks>
public struct DrawRecord
{
    public DrawKind Kind;

    /// <summary>World items: the object's world position. Canvas elements: the pivot's canvas position (y up).</summary>
    public Vector2 Position;

    /// <summary>The turn about the screen normal, counter-clockwise in degrees, in [0, 360).</summary>
    public float Degrees;

    /// <summary>The world scale (x and y).</summary>
    public Vector2 Scale;

    /// <summary>Sprites: the size in world units before the scale. Canvas elements: the rectangle's size.</summary>
    public Vector2 Size;

    /// <summary>Canvas elements: the pivot within the rectangle (0..1 each way).</summary>
    public Vector2 Pivot;

    public Color Color;

    /// <summary>The picture's name; for an image, null draws a plain rectangle.</summary>
    public string? Picture;

    public float FillAmount;

    public float CornerRadius;

    public bool PreserveAspect;

    public string? Text;

    public float FontSize;

    public TextAlignment Alignment;

    public bool Bold;

    /// <summary>How small a one-line canvas label may be drawn to fit its width, as a fraction of its font size.</summary>
    public float MinimumFontScale;

    public Color OutlineColor;

    public float StartWidth;

    public float EndWidth;

    /// <summary>Whether the line's points were given in the world (its <see cref="Points"/> are world points either way).</summary>
    public bool UseWorldSpace;

    /// <summary>A line's points in the world.</summary>
    public ReadOnlyMemory<Vector2> Points;

    /// <summary>An emitter's live particles.</summary>
    public ReadOnlyMemory<DrawnParticle> Particles;

    /// <summary>The look of the button an image sits on, or a label sits in.</summary>
    public ButtonLook Button;
}
