/*
 * Checks the PO files in the source tree against Catalogue.All, the messages the code defines. The
 * template must equal what PoTemplate.Write makes of the catalogue and must read back to the same
 * messages in the same order. Each translation found goes through FaultsOf, which turns what is
 * wrong into lines of text, so one run reports the faults of several languages together. A shipped
 * language without a file passes; a file whose name is not a shipped language's code fails.
 */
using System.Text;
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

/// <summary>The committed PO files against the code's catalogue: the template is fresh and every translation whole.</summary>
/// <remarks>Run with NINEFOLD_UPDATE_POT=1 (texts/po/update-template.sh does) to write the template instead of checking it.</remarks>
public class CatalogueFileTests
{
    /// <summary>
    /// Climbs from the test's output folder towards the drive's root and takes the first ancestor
    /// that holds the PO folder, so the tests read the committed files themselves. Outside a
    /// checkout it throws, naming where it started.
    /// </summary>
    public static string PoFolderInSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string folder = Path.Combine(dir.FullName, "src", "Ninefold", "texts", "po");
            if (Directory.Exists(folder))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException("no src/Ninefold/texts/po above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_committed_template_is_the_catalogue()
    {
        string path = Path.Combine(PoFolderInSource(), PoTemplate.FileName);
        string expected = PoTemplate.Write(Catalogue.All);
        // Writing comes before the check, so an update run also passes through the assertions
        // below and proves that the new template can be read back.
        if (Environment.GetEnvironmentVariable("NINEFOLD_UPDATE_POT") == "1")
        {
            // The encoder is told to leave out a byte order mark. The comparison below would not
            // notice one, since ReadAllText strips it.
            File.WriteAllText(path, expected, new UTF8Encoding(false));
        }
        Assert.True(File.Exists(path) && File.ReadAllText(path) == expected,
            PoTemplate.FileName + " is stale: run bash src/Ninefold/texts/po/update-template.sh and commit it");

        // The template reads back as the catalogue, so what translators start from is what the game looks up.
        PoFile file = PoFile.Read(File.ReadAllBytes(path), out string? error)!;
        Assert.Null(error);
        // A message's id travels as the entry's context and its English as the entry's id. The
        // sequences are compared in order, so a reordered template fails too.
        Assert.Equal(Catalogue.All.Select(m => (m.Id, m.English, m.EnglishPlural)), file.Entries.Select(e => (e.Context!, e.Id, e.IdPlural)));
    }

    [Fact]
    public void Message_ids_are_unique_and_plural_texts_agree_on_their_placeholders()
    {
        Assert.Equal(Catalogue.All.Count, Catalogue.All.Select(m => m.Id).Distinct().Count());
        Assert.All(Catalogue.All.Where(m => m.HasPlural), m =>
        {
            // A translator may see either English form, so both must offer the same placeholders,
            // the count among them.
            Assert.Equal(Placeholders.Signature(m.English), Placeholders.Signature(m.EnglishPlural!));
            Assert.Contains("count", Placeholders.Signature(m.English), StringComparison.Ordinal);
        });
        Assert.All(Catalogue.All, m => Assert.False(string.IsNullOrWhiteSpace(m.Comment), m.Id + " has no note for translators"));
    }

    [Fact]
    public void Every_translation_present_is_whole_and_keeps_the_placeholders()
    {
        var faults = new List<string>();
        // The first language is left out: it is taken to be English, whose texts come from the
        // code.
        foreach (Language language in Languages.All.Skip(1))
        {
            string path = Path.Combine(PoFolderInSource(), language.Code + ".po");
            if (File.Exists(path))
            {
                faults.AddRange(FaultsOf(language, File.ReadAllBytes(path)).Select(f => language.Code + ".po: " + f));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What is wrong with a language's PO file: unreadable, another language or plural rule, an entry
    /// the game would refuse, a message left out or fuzzy, an entry for no message.</summary>
    public static IEnumerable<string> FaultsOf(Language language, byte[] bytes)
    {
        // This is an iterator, so nothing is read or checked until the caller enumerates the
        // result.
        PoFile? file = PoFile.Read(bytes, out string? error);
        if (file is null)
        {
            yield return "cannot be read: " + error;
            yield break;
        }
        // As written here ("pt-BR") or as gettext's tools write it ("pt_BR").
        if (file.HeaderValue("Language") != language.Code && SystemLanguage.Match(file.HeaderValue("Language")) != language.Code)
        {
            yield return "its header says Language: " + file.HeaderValue("Language");
        }
        PluralRule? rule = PluralRule.Parse(file.HeaderValue("Plural-Forms") ?? "");
        PluralRule expected = PluralRule.Parse(language.PluralForms)!;
        // Rules are compared by what they do and not by their wording: the same number of forms,
        // and the same form for each n from 0 to 999. "n != 1" and "n == 0 || n > 1" therefore
        // count as equal.
        if (rule is null || rule.Count != expected.Count || Enumerable.Range(0, 1000).Any(n => rule.FormFor(n) != expected.FormFor(n)))
        {
            yield return "its Plural-Forms is not " + language.PluralForms;
        }
        var problems = new List<string>();
        // From fills the problems list while it builds the translation, so the list is read only
        // after this call.
        Translation translation = Translation.From(language, file, Catalogue.All, problems);
        foreach (string problem in problems)
        {
            yield return problem;
        }
        foreach (Message message in Catalogue.All.Where(m => !translation.Has(m)))
        {
            yield return "no translation (or a fuzzy one) of " + message.Id;
        }
        // The reverse of the check above: an entry whose context matches no message id, as is left
        // behind when a message is renamed or removed.
        foreach (PoEntry entry in file.Entries.Where(e => Catalogue.All.All(m => m.Id != e.Context)))
        {
            yield return "line " + entry.Line + ": an entry for no message (" + (entry.Context ?? entry.Id) + ")";
        }
    }

    [Fact]
    public void There_is_no_translation_but_of_a_shipped_language()
    {
        string[] files = [.. Directory.GetFiles(PoFolderInSource(), "*.po").Select(f => Path.GetFileNameWithoutExtension(f))];
        // Find alone is not enough: the code must match exactly, because the translation test
        // opens only files named Code + ".po" and would pass over one spelled otherwise.
        Assert.All(files, code => Assert.True(Languages.Find(code) is { } l && l.Code == code && l != Languages.English, code + ".po is not a shipped language's file"));
    }
}
