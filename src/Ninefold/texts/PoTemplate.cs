using System.Text;

namespace Ninefold.Texts;

/// <summary>Writes the PO template (<c>ninefold.pot</c>) from the catalogue: one entry per message, its id as msgctxt,
/// its English as msgid, its note for translators as a "#." comment.</summary>
/// <remarks>The output depends on the catalogue alone (no date in the header), so a test can tell a stale template
/// from a fresh one by comparing text.</remarks>
public static class PoTemplate
{
    public const string FileName = "ninefold.pot";

    public static string Write(IReadOnlyList<Message> catalogue)
    {
        var sb = new StringBuilder();
        sb.Append("# The texts of Ninefold, made from the game's catalogue: do not edit by hand.\n");
        sb.Append("# Each language has its own <code>.po beside this file; see GLOSSARY.md for the game's terms.\n");
        sb.Append("#, fuzzy\n");
        sb.Append("msgid \"\"\n");
        sb.Append("msgstr \"\"\n");
        sb.Append("\"Project-Id-Version: Ninefold\\n\"\n");
        sb.Append("\"Language: \\n\"\n");
        sb.Append("\"MIME-Version: 1.0\\n\"\n");
        sb.Append("\"Content-Type: text/plain; charset=UTF-8\\n\"\n");
        sb.Append("\"Content-Transfer-Encoding: 8bit\\n\"\n");
        sb.Append("\"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"\n");
        foreach (Message message in catalogue)
        {
            sb.Append('\n');
            sb.Append("#. ").Append(message.Comment.Replace("\n", " ", StringComparison.Ordinal)).Append('\n');
            AppendString(sb, "msgctxt", message.Id);
            AppendString(sb, "msgid", message.English);
            if (message.EnglishPlural is string plural)
            {
                AppendString(sb, "msgid_plural", plural);
                sb.Append("msgstr[0] \"\"\n");
                sb.Append("msgstr[1] \"\"\n");
            }
            else
            {
                sb.Append("msgstr \"\"\n");
            }
        }
        return sb.ToString();
    }

    /// <summary>A keyword and its string; a string with line breaks is written one line per piece, as gettext does.</summary>
    public static void AppendString(StringBuilder sb, string keyword, string value)
    {
        sb.Append(keyword).Append(' ');
        if (!value.Contains('\n', StringComparison.Ordinal) || value.IndexOf('\n', StringComparison.Ordinal) == value.Length - 1)
        {
            sb.Append('"').Append(Escape(value)).Append("\"\n");
            return;
        }
        sb.Append("\"\"\n");
        int start = 0;
        while (start < value.Length)
        {
            int end = value.IndexOf('\n', start);
            end = end < 0 ? value.Length : end + 1;
            sb.Append('"').Append(Escape(value[start..end])).Append("\"\n");
            start = end;
        }
    }

    public static string Escape(string value) => value
        .Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal)
        .Replace("\t", "\\t", StringComparison.Ordinal)
        .Replace("\r", "\\r", StringComparison.Ordinal);
}
