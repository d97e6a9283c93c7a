using System.Numerics;
using Ninefold.Platform;
using RColor = Raylib_cs.Color;

namespace Ninefold.Desktop.Rendering;

/// <summary>Lays text out in a rectangle (lines, word wrap, alignment, vertical centring) and draws it glyph by glyph.</summary>
/// <remarks>
/// Layout walks the string by index and never builds substrings, so drawing a label every frame allocates nothing.
/// Coordinates are local to the element, y down, as set up by the renderer's matrix.
/// </remarks>
public static class TextPainter
{
    public const float LineSpacing = 1.18f;

    /// <summary>The end of the line that starts at <paramref name="start"/> and the index where the next one starts.</summary>
    /// <returns>The next line's start, or a value past the text's length when this was the last line.</returns>
    /// <remarks>
    /// A line breaks at a space (which is dropped), and next to a Chinese or Japanese character, which are written
    /// without spaces; a break never puts closing punctuation at the start of a line nor opening punctuation at its
    /// end, so such marks go with the character beside them. A word longer than the width stays whole.
    /// </remarks>
    public static int NextLine(GlyphFont font, string text, int start, float fontSize, float maxWidth, out int lineEnd, out float width)
    {
        float x = 0f;
        int breakEnd = -1, breakNext = -1;
        float widthAtBreak = 0f;
        int previous = -1;
        for (int i = start; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lineEnd = i;
                width = x;
                return i + 1;
            }
            int codepoint = CodepointAt(text, i);
            if (ch == ' ' && (i + 1 >= text.Length || !LineBreaks.ClosesAt(CodepointAt(text, i + 1))))
            {
                breakEnd = i;
                breakNext = i + 1;
                widthAtBreak = x;
            }
            else if (i > start && previous != ' ' && LineBreaks.Between(previous, codepoint))
            {
                breakEnd = breakNext = i;
                widthAtBreak = x;
            }
            float advance = font.Advance(codepoint, fontSize);
            if (maxWidth > 0f && x + advance > maxWidth && ch != ' ' && breakEnd > start)
            {
                lineEnd = breakEnd;
                width = widthAtBreak;
                return breakNext;
            }
            x += advance;
            previous = codepoint;
            if (codepoint > 0xFFFF)
            {
                i++;
            }
        }
        lineEnd = text.Length;
        width = x;
        return text.Length + 1;
    }

    /// <summary>The width of the widest line without wrapping.</summary>
    public static float Measure(GlyphFont font, string text, float fontSize)
    {
        float widest = 0f;
        for (int start = 0; start <= text.Length;)
        {
            start = NextLine(font, text, start, fontSize, 0f, out _, out float width);
            widest = MathF.Max(widest, width);
        }
        return widest;
    }

    /// <summary>The box around the lines <see cref="Draw"/> lays out, as (left, top, right, bottom) in the same local frame.</summary>
    /// <remarks>Line boxes only: a glyph's ink may stand a little outside its line, which the caller allows for.</remarks>
    public static Vector4 Extent(GlyphFont font, string text, float fontSize, Vector4 box, TextAlignment alignment)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return Vector4.Zero;
        }
        float wrapWidth = box.Z > fontSize ? box.Z : 0f;
        int lines = 0;
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        for (int start = 0; start <= text.Length; lines++)
        {
            start = NextLine(font, text, start, fontSize, wrapWidth, out _, out float width);
            float x = LineStart(alignment, box, width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        float blockHeight = fontSize + ((lines - 1) * fontSize * LineSpacing);
        float top = box.Y + ((box.W - blockHeight) / 2f);
        return new Vector4(left, top, right, top + blockHeight);
    }

    /// <summary>Draws text in the box (x, y, width, height); a box of no width neither wraps nor limits the text.</summary>
    public static void Draw(GlyphFont font, string text, float fontSize, Vector4 box, TextAlignment alignment, RColor tint, RColor outline)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return;
        }
        float wrapWidth = box.Z > fontSize ? box.Z : 0f;
        int lines = 0;
        for (int start = 0; start <= text.Length; lines++)
        {
            start = NextLine(font, text, start, fontSize, wrapWidth, out _, out _);
        }
        float lineHeight = fontSize * LineSpacing;
        float blockHeight = fontSize + ((lines - 1) * lineHeight);
        float y = box.Y + ((box.W - blockHeight) / 2f);
        for (int start = 0; start <= text.Length; y += lineHeight)
        {
            int lineStart = start;
            start = NextLine(font, text, start, fontSize, wrapWidth, out int lineEnd, out float width);
            float x = LineStart(alignment, box, width);
            if (outline.A > 0)
            {
                float r = MathF.Max(1f, fontSize * 0.07f);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawRun(font, text, lineStart, lineEnd, fontSize, x + (r * MathF.Cos(a)), y + (r * MathF.Sin(a)), outline);
                }
            }
            DrawRun(font, text, lineStart, lineEnd, fontSize, x, y, tint);
        }
    }

    private static float LineStart(TextAlignment alignment, Vector4 box, float width) => alignment switch
    {
        TextAlignment.Left => box.X,
        TextAlignment.Right => box.X + box.Z - width,
        _ => box.X + ((box.Z - width) / 2f),
    };

    private static void DrawRun(GlyphFont font, string text, int from, int to, float fontSize, float x, float y, RColor tint)
    {
        for (int i = from; i < to; i++)
        {
            int codepoint = CodepointAt(text, i);
            font.Draw(codepoint, new Vector2(x, y), fontSize, tint);
            x += font.Advance(codepoint, fontSize);
            if (codepoint > 0xFFFF)
            {
                i++;
            }
        }
    }

    private static int CodepointAt(string text, int i)
    {
        char ch = text[i];
        if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            return char.ConvertToUtf32(ch, text[i + 1]);
        }
        return ch;
    }
}
