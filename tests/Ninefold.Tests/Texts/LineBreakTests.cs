/*
 * Runs TextPainter.NextLine over sample sentences, measured with the shipped fonts, and checks
 * where the lines break. One test sweeps many widths and checks rules that hold for any text; the
 * other pins the exact breaks of short sentences at one width. Both collect their lines through
 * the Lines helper.
 */
using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Texts;

/// <summary>Lines break at spaces, and between the characters of Chinese and Japanese, never leaving closing
/// punctuation at a line's start nor opening punctuation at its end; laid out with the real fonts' metrics.</summary>
public sealed class LineBreakTests
{
    private const float Size = 30f;
    private static readonly string Fonts = ShippedLanguages.Fonts;

    public static TheoryData<string, string> Sentences() => new()
    {
        { "ja", "カードをえらんで、ボードの「スロット」へドラッグしましょう。ならべるとけせます！" },
        { "ja", "ラインがそろうと、スティックがきえます（ボーナス）。" },
        { "zh-Hans", "把一组木棍拖到棋盘的空位上。“彩虹”木棍可以放在任何地方！" },
        { "ja", "100コインで「ダイナマイト」をかいましょう。" },
        { "de", "Ziehe eine Gruppe auf ein freies Feld. Volle Reihen verschwinden und bringen Münzen." },
        { "ko", "세트를 보드의 빈 칸으로 끌어다 놓으세요. 줄이 완성되면 사라집니다!" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Every_width_gives_lines_that_fit_keep_their_marks_and_lose_nothing_but_spaces(string languageCode, string text)
    {
        var fonts = new MeasuringFonts(Fonts, languageCode, text);
        GlyphFont font = fonts.Pick(false, Size, text);
        // From 3 to 24 times the text size in steps of a third: 90, 100 and so on to 720, which is
        // 64 widths for each sentence.
        for (float width = Size * 3f; width <= Size * 24f; width += Size / 3f)
        {
            var lines = Lines(font, text, width);
            // A break may swallow a space, so spaces are removed from both sides; a lost or
            // repeated character still shows.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines.Select(l => l.Text)).Replace(" ", ""));
            foreach ((string line, float measured) in lines)
            {
                string where = $"{languageCode} at {width}: \"{line}\" in [{string.Join(" | ", lines.Select(l => l.Text))}]";
                // A line may be too wide only when it offers no place to break: no space and no
                // character of a script written without spaces, as with one long German word.
                Assert.True(measured <= width || !line.Contains(' ') && !line.Any(c => LineBreaks.WrittenWithoutSpaces(c)), "too wide: " + where);
                // The text's own first line is exempt, since no break put the mark there; the next
                // check spares the last line likewise.
                Assert.False(line.Length > 0 && line != lines[0].Text && LineBreaks.ClosesAt(line[0]), "starts with a closing mark: " + where);
                Assert.False(line.Length > 0 && line != lines[^1].Text && LineBreaks.OpensAt(line[^1]), "ends with an opening mark: " + where);
                Assert.False(line.StartsWith(' ') || line.EndsWith(' '), "keeps a breaking space: " + where);
            }
        }
    }

    /// <summary>
    /// In the third row nine kana fit into 9.5 ems but the full stop does not. It may not start a
    /// line, so the last kana moves down with it: eight characters, then two.
    /// </summary>
    [Theory]
    [InlineData("ja", "「スティック」をおく", 4.5f, "「ス|ティッ|ク」をお|く")]
    [InlineData("ja", "ならべました。つぎへ", 6.5f, "ならべまし|た。つぎへ")]
    [InlineData("ja", "あいうえおかきくけ。", 9.5f, "あいうえおかきく|け。")]
    [InlineData("ja", "コイン100まいゲット", 5.5f, "コイン100|まいゲット")]
    [InlineData("de", "Neue Sets kaufen", 6f, "Neue|Sets|kaufen")]
    [InlineData("fr", "Bravo ! Encore", 5f, "Bravo !|Encore")]
    public void Known_sentences_break_where_a_reader_expects(string languageCode, string text, float widthInEms, string expected)
    {
        GlyphFont font = new MeasuringFonts(Fonts, languageCode, text).Pick(false, Size, text);
        // Kana are a full em wide; a Latin width is counted in n's.
        float em = font.Advance(languageCode is "ja" ? text[1] : 'n', Size);
        // The em is measured on text[1] because the first sample opens with a bracket; the second
        // character is kana in each Japanese row.
        Assert.Equal(expected, string.Join("|", Lines(font, text, widthInEms * em).Select(l => l.Text)));
    }

    private static List<(string Text, float Width)> Lines(GlyphFont font, string text, float width)
    {
        var lines = new List<(string, float)>();
        // The loop ends only when NextLine returns a start beyond text.Length, so an empty text
        // still gives one line. The end and the next start can differ: "Neue" ends at 4 and "Sets"
        // starts at 5, leaving the space in neither.
        for (int start = 0; start <= text.Length;)
        {
            int from = start;
            start = TextPainter.NextLine(font, text, start, Size, width, out int end, out float measured);
            lines.Add((text[from..end], measured));
        }
        return lines;
    }
}
