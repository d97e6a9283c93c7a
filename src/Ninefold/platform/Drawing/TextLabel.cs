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

    /// <summary>How small a one-line label may be drawn to fit its width, as a fraction of <see cref="FontSize"/>.</summary>
    /// <remarks>
    /// A caption that is wider than its box in some language is drawn smaller rather than spilling out, but never
    /// below this fraction, so it stays readable; 1 keeps the label at its size (a longer text wraps instead).
    /// </remarks>
    public float MinimumFontScale { get; set; } = 1f;

    /// <summary>A soft outline drawn behind the glyphs, or none when fully transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
