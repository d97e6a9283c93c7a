using Ninefold.Platform;

namespace Ninefold.Desktop.Rendering;

/// <summary>The size a shrinkable one-line label is drawn at so it fits its width, remembered until anything it
/// depends on changes.</summary>
/// <remarks>
/// Measuring walks every glyph, so each label's answer is kept with what it was measured from (its text, size,
/// floor, width, weight, the window's scale and the fonts' generation); a steady frame finds it in one lookup and
/// allocates nothing.
/// </remarks>
public sealed class LabelFitter
{
    // Labels come and go with some dialogs; past this many the remembered answers are dropped and measured again.
    private const int MostRemembered = 512;

    // A hair under the box, so a text fitted exactly is not wrapped by rounding.
    private const float Margin = 0.998f;

    private readonly IFontPicker fonts;
    private readonly Dictionary<TextLabel, Fit> fits = [];

    public LabelFitter(IFontPicker fonts) => this.fonts = fonts;

    /// <summary>The font size in canvas pixels to draw <paramref name="label"/> at, given its size there and its box's width.</summary>
    public float FontSize(TextLabel label, float fontSize, float boxWidth, float pixelScale)
    {
        float floor = Math.Clamp(label.MinimumFontScale, 0.1f, 1f);
        if (floor >= 1f || boxWidth <= 0f || label.Text.Length == 0)
        {
            return fontSize;
        }
        var key = new Fit(label.Text, fontSize, floor, boxWidth, label.Bold, pixelScale, fonts.Generation, 0f);
        if (fits.TryGetValue(label, out Fit known) && known with { Size = 0f } == key)
        {
            return known.Size;
        }
        float size = Fitted(label.Text, label.Bold, fontSize, floor, boxWidth * Margin, pixelScale);
        if (fits.Count >= MostRemembered && !fits.ContainsKey(label))
        {
            fits.Clear();
        }
        // Measuring may have built a font size, which moves the generation on: remember the one after it.
        fits[label] = key with { Generation = fonts.Generation, Size = size };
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

    private readonly record struct Fit(string Text, float FontSize, float Floor, float Width, bool Bold, float PixelScale, int Generation, float Size);
}
