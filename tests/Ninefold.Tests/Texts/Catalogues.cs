/*
 * Reads the PO template and translations with a small line parser of its own, apart from the
 * game's PoFile. Languages gives the codes to ask for, and Texts turns one code into its list of
 * strings, taking msgid lines from the template for "en" and msgstr lines from the language's file
 * otherwise. A missing folder or file gives fewer languages or an empty list, while a missing
 * repository root throws.
 */
using System.Text;

namespace Ninefold.Tests.Texts;

/// <summary>The texts of every catalogue in the repository, per language, as the player can see them.</summary>
internal static class Catalogues
{
    /// <summary>
    /// Worked out once, when the type is initialised, so a failure in RepositoryRoot reaches the
    /// caller wrapped in a TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = Path.Combine(RepositoryRoot(), "src", "Ninefold", "texts", "po");

    /// <summary>English (the template's source texts) and every language with a catalogue.</summary>
    public static IEnumerable<string> Languages()
    {
        yield return "en";
        if (!Directory.Exists(Folder))
        {
            yield break;
        }
        // GetFiles promises no order, so the paths are sorted to keep the sequence the same on
        // each machine.
        foreach (string path in Directory.GetFiles(Folder, "*.po").Order(StringComparer.Ordinal))
        {
            yield return Path.GetFileNameWithoutExtension(path);
        }
    }

    /// <summary>Every text of a language: the template's English for "en", the translations otherwise.</summary>
    public static List<string> Texts(string languageCode)
    {
        string path = languageCode == "en"
            ? Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.pot").FirstOrDefault() ?? "" : ""
            : Path.Combine(Folder, languageCode + ".po");
        return File.Exists(path) ? Strings(File.ReadAllLines(path), languageCode == "en" ? "msgid" : "msgstr") : [];
    }

    /// <summary>The quoted strings of every keyword entry (msgid or msgstr, plural forms included), unescaped; the header skipped.</summary>
    private static List<string> Strings(string[] lines, string keyword)
    {
        var texts = new List<string>();
        StringBuilder? current = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            // A prefix test, so "msgstr" also takes "msgstr[1]" and "msgid" also takes
            // "msgid_plural"; each form becomes a text of its own. The line must hold a quote,
            // where the text begins.
            if (line.StartsWith(keyword, StringComparison.Ordinal))
            {
                Close(texts, current);
                current = new StringBuilder(Unquote(line[line.IndexOf('"', StringComparison.Ordinal)..]));
            }
            else if (line.StartsWith('"') && current is not null)
            {
                // Continuation lines join the open text. After a line with another keyword current
                // is null, so that keyword's continuations are passed over.
                current.Append(Unquote(line));
            }
            else
            {
                Close(texts, current);
                current = null;
            }
        }
        // The last text may run to the end of the file, with no later line to close it.
        Close(texts, current);
        return texts;
    }

    private static void Close(List<string> texts, StringBuilder? text)
    {
        // Empty texts, such as untranslated entries, are dropped, and the header is known by its
        // Content-Type field.
        if (text is { Length: > 0 } && !text.ToString().Contains("Content-Type:", StringComparison.Ordinal))
        {
            texts.Add(text.ToString());
        }
    }

    private static string Unquote(string quoted)
    {
        var text = new StringBuilder();
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            // An escape takes two characters at once, so an escaped backslash followed by n stays
            // a backslash and an n and does not become a line break.
            if (c == '\\' && i + 1 < quoted.Length - 1)
            {
                i++;
                text.Append(quoted[i] switch { 'n' => '\n', 't' => '\t', char other => other });
            }
            else
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ninefold.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Ninefold.sln above " + AppContext.BaseDirectory);
    }
}
