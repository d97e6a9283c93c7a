namespace Ninefold.Desktop.Rendering;

/// <summary>The size a shrinkable one-line label is drawn at so it fits its width, remembered until anything it
/// depends on changes.</summary>
/// <remarks>
/// Measuring walks every glyph, so each answer is kept under what it was measured from (the text, size, floor,
/// width, weight, the window's scale and the fonts' generation); a steady frame finds it in one lookup and
/// allocates nothing.
/// </remarks>
public sealed class LabelFitter
{
    // Texts change and labels come and go with some dialogs; past this many the remembered answers are dropped and measured again.
    private const int MostRemembered = 512;

    // A hair under the box, so a text fitted exactly is not wrapped by rounding.
    private const float Margin = 0.998f;

    private readonly IFontPicker fonts;
    private readonly Dictionary<Fit, float> fits = [];

    public LabelFitter(IFontPicker fonts) => this.fonts = fonts;

    /// <summary>The font size in canvas pixels to draw a label's text at, given its size there, the fraction of it
    /// that it may shrink to (its floor) and its box's width.</summary>
    public float FontSize(string text, bool bold, float minimumFontScale, float fontSize, float boxWidth, float pixelScale)
    {
        float floor = Math.Clamp(minimumFontScale, 0.1f, 1f);
        if (floor >= 1f || boxWidth <= 0f || text.Length == 0)
        {
            return fontSize;
        }
        var key = new Fit(text, fontSize, floor, boxWidth, bold, pixelScale, fonts.Generation);
        if (fits.TryGetValue(key, out float known))
        {
            return known;
        }
        float size = Fitted(text, bold, fontSize, floor, boxWidth * Margin, pixelScale);
        if (fits.Count >= MostRemembered)
        {
            fits.Clear();
        }
        // Measuring may have built a font size, which moves the generation on: remember the one after it.
        fits[key with { Generation = fonts.Generation }] = size;
        return size;
    }

    /// <summary>The largest size down to the floor at which the text's widest line fits the width.</summary>
    /// <remarks>Each font size of the ladder rounds its advances its own way, so a size found from one is measured
    /// again in the font it will be drawn from.</remarks>
    public float Fitted(string text, bool bold, float fontSize, float floor, float width, float pixelScale)
    {
        float size = fontSize;
        for (int pass = 0; pass < 3; pass++)
        {
            float measured = TextPainter.Measure(fonts.Pick(bold, size * pixelScale, text), text, size);
            if (measured <= width)
            {
                break;
            }
            size = MathF.Max(fontSize * floor, size * width / measured);
        }
        return size;
    }

    private readonly record struct Fit(string Text, float FontSize, float Floor, float Width, bool Bold, float PixelScale, int Generation);
}
