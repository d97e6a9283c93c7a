/*
 * Turns the bytes of a PO file into a list of entries plus a lookup of header fields, or into null
 * with a one-line reason. Read checks size and encoding, then passes the text to Parse, which has
 * an EntryReader gather raw entries and afterwards splits the header off from them. The reader
 * holds one half-built entry in its fields: Take starts a string, Append extends it, and Finish
 * stores the entry and clears the fields for the next. Failure travels up as false or null with
 * the error set, and no partial result is handed out.
 */
using System.Globalization;
using System.Text;
using Ninefold.Platform;

namespace Ninefold.Texts;

/// <summary>A PO file read into entries and its header; our own small reader, strict where a mistake would show.</summary>
/// <remarks>
/// It reads msgctxt, msgid, msgid_plural, msgstr and msgstr[N] with their continuation lines, the C escapes gettext
/// writes, and the "#," flags (a fuzzy entry is kept but marked, so the caller skips it); other comments, obsolete
/// "#~" entries among them, are ignored. The bytes must be UTF-8 and any charset the header names must be UTF-8 too. Anything
/// it cannot read (a broken quote, a keyword out of place, a file cut short) refuses the whole file with the line
/// where it went wrong: half a file would show a language half translated with no one told.
/// </remarks>
public sealed class PoFile
{
    public const int MaxBytes = ShippedTextCatalogues.MaxBytes;

    /// <summary>
    /// Made to throw on malformed bytes; the default decoder would quietly put replacement
    /// characters into the texts, and the catch in Read would have nothing to report.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private PoFile(IReadOnlyList<PoEntry> entries, IReadOnlyDictionary<string, string> header)
    {
        Entries = entries;
        Header = header;
    }

    /// <summary>Every entry but the header, in file order.</summary>
    public IReadOnlyList<PoEntry> Entries { get; }

    /// <summary>The header's fields ("Language", "Plural-Forms", ...), keys as written.</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    /// <summary>
    /// Gives null only when the field is absent; a field present with nothing after its colon gives
    /// an empty string. Letter case of the key does not matter, because Parse builds the dictionary
    /// with a case-ignoring comparer.
    /// </summary>
    public string? HeaderValue(string key) => Header.TryGetValue(key, out string? v) ? v : null;

    /// <summary>Reads the file's bytes; on failure <paramref name="error"/> says why and where, and the result is null.</summary>
    public static PoFile? Read(byte[] bytes, out string? error)
    {
        // Tested before decoding, so an oversized file costs no string allocation. A file of
        // exactly MaxBytes is still accepted.
        if (bytes.Length > MaxBytes)
        {
            error = "larger than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
            return null;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "not UTF-8";
            return null;
        }
        return Parse(text, out error);
    }

    /// <summary>
    /// Takes text that is already decoded, so the size limit and the UTF-8 check of Read do not
    /// apply here. A null result comes with an error set; on success the error is null.
    /// </summary>
    public static PoFile? Parse(string text, out string? error)
    {
        // Decoding keeps a byte order mark as a character, and Trim does not count it as white
        // space. Left in, it would stick to the first keyword or '#' and the first line would be
        // refused.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        var reader = new EntryReader(text);
        List<PoEntry>? entries = reader.ReadAll(out error);
        if (entries is null)
        {
            return null;
        }
        var header = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var rest = new List<PoEntry>(entries.Count);
        foreach (PoEntry entry in entries)
        {
            // The header is the entry with an empty msgid and no msgctxt; an empty msgid under a
            // context stays an ordinary entry. The fuzzy flag is not looked at, so a header marked
            // fuzzy still counts.
            if (entry.Context is null && entry.Id.Length == 0)
            {
                // Unquote has already turned the \n escapes into real line breaks, so each piece
                // is one "Key: value" field.
                foreach (string line in entry.Translations.Count > 0 ? entry.Translations[0].Split('\n') : [])
                {
                    int colon = line.IndexOf(':', StringComparison.Ordinal);
                    // Only the first colon divides, so a value may hold more of them. Lines with
                    // no colon or nothing before it are skipped, and a repeated key keeps its last
                    // value.
                    if (colon > 0)
                    {
                        header[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                    }
                }
                continue;
            }
            rest.Add(entry);
        }
        if (header.TryGetValue("Content-Type", out string? contentType))
        {
            int charset = contentType.IndexOf("charset=", StringComparison.OrdinalIgnoreCase);
            // The 8 is the length of "charset=": "text/plain; charset=UTF-8" leaves "UTF-8". A
            // header that names no charset passes as UTF-8.
            string name = charset < 0 ? "UTF-8" : contentType[(charset + 8)..].Trim().TrimEnd(';');
            if (!name.Equals("UTF-8", StringComparison.OrdinalIgnoreCase) && !name.Equals("utf8", StringComparison.OrdinalIgnoreCase))
            {
                error = "charset " + name + " is not UTF-8";
                return null;
            }
        }
        error = null;
        return new PoFile(rest, header);
    }

    /// <summary>Walks the lines, gathering one entry at a time.</summary>
    private sealed class EntryReader(string text)
    {
        private readonly List<PoEntry> entries = [];
        /// <summary>
        /// Holding at least one item means the current entry could be complete; ReadAll relies on
        /// that to decide when to call Finish.
        /// </summary>
        private readonly List<string> translations = [];
        private string? context;
        private string? id;
        private string? idPlural;
        private bool fuzzy;
        private int idLine;

        // Which string the next continuation line adds to: 0 none, 1 msgctxt, 2 msgid, 3 msgid_plural, 4 a msgstr.
        private int open;

        /// <summary>
        /// Good for one call per reader, since it returns its own list and leaves its state behind.
        /// An entry has no end mark, so it is closed by the next comment, msgctxt or msgid, or by
        /// the end of the text; blank lines close nothing.
        /// </summary>
        public List<PoEntry>? ReadAll(out string? error)
        {
            string[] lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i].TrimEnd('\r').Trim();
                int number = i + 1;
                if (line.Length == 0)
                {
                    continue;
                }
                if (line[0] == '#')
                {
                    // The finished entry must be stored before the flag below is set, or "#,
                    // fuzzy" would mark the entry above it instead of the one that follows.
                    if (translations.Count > 0 && !Finish(number, out error))
                    {
                        return null;
                    }
                    if (line.StartsWith("#,", StringComparison.Ordinal) && line.Contains("fuzzy", StringComparison.Ordinal))
                    {
                        fuzzy = true;
                    }
                    continue;
                }
                if (line[0] == '"')
                {
                    if (open == 0 || !Unquote(line, out string part))
                    {
                        error = Where(number, open == 0 ? "a string outside an entry" : "a broken string");
                        return null;
                    }
                    Append(part);
                    continue;
                }
                int space = line.IndexOf(' ', StringComparison.Ordinal);
                if (space < 0 || !Unquote(line[(space + 1)..].Trim(), out string value))
                {
                    error = Where(number, "a keyword without its string");
                    return null;
                }
                string keyword = line[..space];
                if (keyword is "msgctxt" or "msgid" && translations.Count > 0 && !Finish(number, out error))
                {
                    return null;
                }
                if (!Take(keyword, value, number, out error))
                {
                    return null;
                }
            }
            // A msgid or msgctxt still waiting for its msgstr means the text was cut short. Text
            // with only comments or blank lines passes and gives an empty list.
            if ((id is not null || context is not null) && translations.Count == 0)
            {
                error = Where(lines.Length, "the file ends inside an entry");
                return null;
            }
            if (translations.Count > 0 && !Finish(lines.Length, out error))
            {
                return null;
            }
            error = null;
            return entries;
        }

        /// <summary>
        /// The guards fix the order msgctxt, msgid, msgid_plural, msgstr, and refuse repeats. A
        /// plain msgstr is taken only without a plural, the numbered kind only with one.
        /// </summary>
        private bool Take(string keyword, string value, int number, out string? error)
        {
            error = null;
            switch (keyword)
            {
                case "msgctxt" when context is null && id is null:
                    context = value;
                    open = 1;
                    return true;
                case "msgid" when id is null:
                    id = value;
                    idLine = number;
                    open = 2;
                    return true;
                case "msgid_plural" when id is not null && idPlural is null && translations.Count == 0:
                    idPlural = value;
                    open = 3;
                    return true;
                case "msgstr" when id is not null && idPlural is null && translations.Count == 0:
                    translations.Add(value);
                    open = 4;
                    return true;
            }
            // The number sits between the 7 characters of "msgstr[" and the closing bracket, hence
            // Length - 8: "msgstr[1]" has 9, leaving one digit. It must equal the count so far, so
            // forms run 0, 1, 2 without gaps and the list index is the form number.
            if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']') && id is not null && idPlural is not null
                && int.TryParse(keyword.AsSpan(7, keyword.Length - 8), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                && index == translations.Count)
            {
                translations.Add(value);
                open = 4;
                return true;
            }
            error = Where(number, "\"" + keyword + "\" out of place");
            return false;
        }

        private void Append(string part)
        {
            switch (open)
            {
                case 1: context += part; break;
                case 2: id += part; break;
                case 3: idPlural += part; break;
                default: translations[^1] += part; break;
            }
        }

        private bool Finish(int number, out string? error)
        {
            error = null;
            if (id is null)
            {
                error = Where(number, "a translation without its msgid");
                return false;
            }
            // The array is a copy because the translations list is cleared and reused for the next
            // entry.
            entries.Add(new PoEntry(context, id, idPlural, translations.ToArray(), fuzzy, idLine));
            context = null;
            id = null;
            idPlural = null;
            translations.Clear();
            fuzzy = false;
            // With nothing open, a quoted line that follows a comment after a msgstr is refused
            // rather than added to a stored entry.
            open = 0;
            return true;
        }

        private static string Where(int line, string what) => "line " + line.ToString(CultureInfo.InvariantCulture) + ": " + what;

        /// <summary>One quoted string, its escapes undone; false for anything else on the line.</summary>
        private static bool Unquote(string quoted, out string value)
        {
            value = "";
            // The length test matters for a lone quote mark, which is both first and last
            // character.
            if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
            {
                return false;
            }
            var sb = new StringBuilder(quoted.Length);
            for (int i = 1; i < quoted.Length - 1; i++)
            {
                char c = quoted[i];
                if (c == '"')
                {
                    return false;
                }
                if (c != '\\')
                {
                    sb.Append(c);
                    continue;
                }
                // A backslash just before the closing quote has used that quote up, so "abc\" is
                // an unclosed string and is refused.
                if (++i >= quoted.Length - 1)
                {
                    return false;
                }
                char e = quoted[i];
                switch (e)
                {
                    case 'n': sb.Append('\n'); break;
                    case 't': sb.Append('\t'); break;
                    case 'r': sb.Append('\r'); break;
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case 'a': sb.Append('\a'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'v': sb.Append('\v'); break;
                    // Escapes outside this list, octal and hexadecimal ones included, make the
                    // string broken instead of passing through unchanged.
                    default: return false;
                }
            }
            value = sb.ToString();
            return true;
        }
    }
}
