using System.Text;
using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Texts;

/// <summary>Every character a catalogue shows is drawn from a glyph of the committed fonts, never a box or a gap.</summary>
public sealed class FontCoverageTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static TheoryData<string> Languages() => [.. Catalogues.Languages()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_a_catalogue_is_in_both_weights_of_its_font(string languageCode)
    {
        FontFiles files = FontSet.FilesFor(languageCode);
        HashSet<int> inFallback = files.Fallback is null ? [] : FontCharacters.Of(Path.Combine(Fonts, files.Fallback));
        var lacking = new StringBuilder();
        foreach (string file in new[] { files.Regular, files.Bold }.Distinct())
        {
            HashSet<int> inFont = [.. FontCharacters.Of(Path.Combine(Fonts, file)), .. inFallback];
            // What every language draws without a catalogue entry: digits, signs, the ASCII the numbers use.
            IEnumerable<int> shown = Catalogues.Texts(languageCode).SelectMany(Codepoints).Concat(FontSet.Codepoints(""));
            foreach (int c in shown.Where(c => c > ' ' && !inFont.Contains(c)).Distinct())
            {
                lacking.Append(char.ConvertFromUtf32(c)).Append($" U+{c:X4} in {file}; ");
            }
        }
        Assert.True(lacking.Length == 0, $"{languageCode}: the fonts lack {lacking} (run packaging/fonts/subset-cjk.py)");
    }

    private static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            yield return char.ConvertToUtf32(text, i);
        }
    }
}
