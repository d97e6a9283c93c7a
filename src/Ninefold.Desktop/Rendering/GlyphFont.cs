using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>One loaded size of a font, with its glyph metrics copied out so drawing and measuring never call back into native code for them.</summary>
public sealed class GlyphFont
{
    private readonly Glyph[] latin = new Glyph[256];
    private readonly Dictionary<int, Glyph> others = [];
    private readonly Glyph missing;

    public unsafe GlyphFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        bool haveMissing = false;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            float pad = font.GlyphPadding;
            var glyph = new Glyph(
                true,
                new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad)),
                new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                // Bitmap fonts (the built-in one) give no advance: their glyphs sit a texel apart.
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width + MathF.Max(1f, font.BaseSize / 10f));
            if (info.Value is >= 0 and < 256)
            {
                latin[info.Value] = glyph;
            }
            else
            {
                others[info.Value] = glyph;
            }
            if (info.Value == '?')
            {
                missing = glyph;
                haveMissing = true;
            }
        }
        if (!haveMissing && font.GlyphCount > 0)
        {
            missing = latin[' '].Known ? latin[' '] : default;
        }
    }

    public Font Font { get; }

    /// <summary>Whether this object loaded the font and must unload it (the built-in font is not ours).</summary>
    public bool Owned { get; }

    public int BaseSize { get; }

    /// <summary>The same size of another font, for the characters this one lacks (a language's name in its own
    /// script, in a list of languages); null when this one has them all.</summary>
    public GlyphFont? Fallback { get; set; }

    /// <summary>The horizontal advance of one character at a font size in canvas pixels.</summary>
    public float Advance(int codepoint, float fontSize) =>
        Fallback is not null && !Has(codepoint) && Fallback.Has(codepoint) ? Fallback.Advance(codepoint, fontSize) : Find(codepoint).Advance * (fontSize / BaseSize);

    /// <summary>Whether this font itself holds the character.</summary>
    public bool Has(int codepoint) => codepoint is >= 0 and < 256 ? latin[codepoint].Known : others.ContainsKey(codepoint);

    /// <summary>Draws one character with its line box's top-left corner at <paramref name="position"/>.</summary>
    public void Draw(int codepoint, Vector2 position, float fontSize, Color tint)
    {
        if (codepoint is ' ' or '\t' or '\n')
        {
            return;
        }
        if (Fallback is not null && !Has(codepoint) && Fallback.Has(codepoint))
        {
            Fallback.Draw(codepoint, position, fontSize, tint);
            return;
        }
        Glyph glyph = Find(codepoint);
        float scale = fontSize / BaseSize;
        var dest = new Rectangle(
            position.X + (glyph.Offset.X * scale),
            position.Y + (glyph.Offset.Y * scale),
            glyph.Source.Width * scale,
            glyph.Source.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, glyph.Source, dest, Vector2.Zero, 0f, tint);
    }

    private Glyph Find(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            Glyph g = latin[codepoint];
            return g.Known ? g : missing;
        }
        return others.TryGetValue(codepoint, out Glyph found) ? found : missing;
    }

    private readonly record struct Glyph(bool Known, Rectangle Source, Vector2 Offset, float Advance);
}
