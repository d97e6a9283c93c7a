using System.Text;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

/// <summary>Every character a language can show is drawn from a glyph of the committed fonts, never a box or a gap.</summary>
public sealed class FontCoverageTests
{
    /// <summary>Every language the game offers: one whose catalogue has not shipped yet shows English, and the
    /// languages' own names, in its own fonts.</summary>
    public static TheoryData<string> Languages() => [.. Ninefold.Texts.Languages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_a_language_shows_is_in_its_fonts(string languageCode)
    {
        var host = new HeadlessHost().Load(world => new GameObject(world, "GameController").AddComponent<Localisation>());
        Localisation localisation = host.World.FindFirst<Localisation>()!;
        localisation.Choose(languageCode);
        string glyphs = localisation.Glyphs;
        FontFiles files = FontSet.FilesFor(languageCode);
        HashSet<int> inFallback = files.Fallback is null ? [] : FontCharacters.Of(Path.Combine(ShippedLanguages.Fonts, files.Fallback));
        var lacking = new StringBuilder();
        foreach (string file in new[] { files.Regular, files.Bold }.Distinct())
        {
            HashSet<int> inFont = [.. FontCharacters.Of(Path.Combine(ShippedLanguages.Fonts, file)), .. inFallback];
            // The digits and signs every number is drawn with come first, before any text needs more.
            foreach (int c in FontSet.Codepoints(glyphs).Where(c => c > ' ' && !inFont.Contains(c)))
            {
                lacking.Append($"{char.ConvertFromUtf32(c)} (U+{c:X4}) in {file}; ");
            }
        }
        Assert.True(lacking.Length == 0, $"{languageCode}: the fonts lack {lacking}run packaging/fonts/subset-cjk.py");
    }
}
