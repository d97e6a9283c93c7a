namespace Ninefold.Desktop.Rendering;

/// <summary>Finds the loaded size of a font that text of a pixel size is drawn or measured from.</summary>
public interface IFontPicker
{
    /// <summary>The size for <paramref name="pixelSize"/>, with every glyph of <paramref name="text"/> in it.</summary>
    GlyphFont Pick(bool isBold, float pixelSize, string text);

    /// <summary>Grows whenever what <see cref="Pick"/> gives may measure text differently.</summary>
    int Generation { get; }
}
