namespace Ninefold.Platform;

/// <summary>A line (or lines) of text inside a screen element's rectangle.</summary>
/// <remarks>Callers set <see cref="Text"/> only when the shown value changes, so a steady frame builds no strings.</remarks>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.Black;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Drawing order among world sprites, for a label placed in the world rather than on a canvas.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A soft outline drawn behind the glyphs, or none when fully transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
