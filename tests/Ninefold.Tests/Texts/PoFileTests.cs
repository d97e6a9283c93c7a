/*
 * Feeds PoFile.Read bytes built in memory and checks both outcomes: a file with its entries and
 * header values, or null with an error that names the reason. Good bodies are put after a shared
 * German header, and what was read is flattened into one string so that a whole file compares in a
 * single assertion. Damaged inputs are whole files of their own, some with that header and some
 * without.
 */
using System.Text;
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

public class PoFileTests
{
    /// <summary>
    /// The doubled backslashes leave the two characters \n in the PO text, which is the escape that
    /// ends each header field. The blank line at the end separates the header from the first entry
    /// of a body. Good_files_read_every_entry repeats the language and plural values, so they must
    /// change together.
    /// </summary>
    private const string Header = "msgid \"\"\nmsgstr \"\"\n\"Language: de\\n\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n\"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"\n\n";

    /// <summary>
    /// The header never shows in the expected strings, so it must not be among the entries; neither
    /// may "#~" entries. An empty third field means there is no plural id.
    /// </summary>
    public static TheoryData<string, string, string> GoodFiles => new()
    {
        // what the file shows, the file after the header, the entries read as "context|id|plural|forms" joined by " / "
        { "one entry", "msgctxt \"menu.shop\"\nmsgid \"Shop\"\nmsgstr \"Laden\"\n", "menu.shop|Shop||Laden" },
        { "no context", "msgid \"Shop\"\nmsgstr \"Laden\"\n", "|Shop||Laden" },
        {
            "strings over several lines",
            "msgctxt \"howto.turn\"\nmsgid \"\"\n\"Tap a slot,\\n\"\n\"to turn it.\"\nmsgstr \"\"\n\"Tippe,\\n\"\n\"um zu drehen.\"\n",
            "howto.turn|Tap a slot,\nto turn it.||Tippe,\num zu drehen."
        },
        { "escapes", "msgid \"a\\\"b\\\\c\\td\"\nmsgstr \"x\\\"y\\\\z\\tw\\n\"\n", "|a\"b\\c\td||x\"y\\z\tw\n" },
        {
            "plural forms",
            "msgctxt \"shop.offer\"\nmsgid \"{count} coin\"\nmsgid_plural \"{count} coins\"\nmsgstr[0] \"{count} Münze\"\nmsgstr[1] \"{count} Münzen\"\n",
            "shop.offer|{count} coin|{count} coins|{count} Münze+{count} Münzen"
        },
        {
            "comments, flags and obsolete entries",
            "# translator\n#. note\n#: GameScene.cs\n#, fuzzy\nmsgid \"Old\"\nmsgstr \"Alt\"\n\n#~ msgid \"Gone\"\n#~ msgstr \"Weg\"\n\n#, c-format\nmsgid \"New\"\nmsgstr \"Neu\"\n",
            "|Old||Alt(fuzzy) / |New||Neu"
        },
        { "CRLF line ends and a byte order mark", "\uFEFFmsgid \"Shop\"\r\nmsgstr \"Laden\"\r\n", "|Shop||Laden" },
        { "untranslated kept empty", "msgid \"Shop\"\nmsgstr \"\"\n", "|Shop||" },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void Good_files_read_every_entry(string what, string body, string expected)
    {
        // A byte order mark counts only at the very start of a file, so it is taken off the body
        // and put before the header.
        string text = body.StartsWith('\uFEFF') ? "\uFEFF" + Header + body[1..] : Header + body;
        PoFile? file = PoFile.Read(Encoding.UTF8.GetBytes(text), out string? error);
        Assert.True(file is not null, what + ": " + error);
        // Plural forms are joined by "+", so two forms read as "a+b" and a single translation
        // stands alone.
        string read = string.Join(" / ", file.Entries.Select(e =>
            $"{e.Context}|{e.Id}|{e.IdPlural}|{string.Join("+", e.Translations)}" + (e.Fuzzy ? "(fuzzy)" : "")));
        Assert.Equal(expected, read);
        Assert.Equal("de", file.HeaderValue("Language"));
        Assert.Equal("nplurals=2; plural=(n != 1);", file.HeaderValue("Plural-Forms"));
    }

    /// <summary>
    /// In the case that is not UTF-8, 0xC3 opens a two-byte sequence and 0x28 cannot continue it.
    /// The last case is one byte over the limit.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        // what is wrong, the bytes, what the error says
        { "cut inside an entry", Bytes(Header + "msgctxt \"a\"\nmsgid \"Shop\"\n"), "ends inside an entry" },
        { "cut inside a string", Bytes(Header + "msgid \"Shop\"\nmsgstr \"Lad"), "keyword without its string" },
        { "an unknown escape", Bytes(Header + "msgid \"Shop\"\nmsgstr \"La\\qden\"\n"), "keyword without its string" },
        { "a stray string", Bytes("\"Shop\"\n"), "a string outside an entry" },
        { "msgstr before msgid", Bytes("msgstr \"Laden\"\n"), "out of place" },
        { "plural forms out of order", Bytes("msgid \"a\"\nmsgid_plural \"b\"\nmsgstr[1] \"x\"\n"), "out of place" },
        { "an unknown keyword", Bytes("msgid \"a\"\nmsgtext \"x\"\n"), "out of place" },
        { "not UTF-8", [.. Bytes("msgid \"a\"\nmsgstr \""), 0xC3, 0x28, .. Bytes("\"\n")], "not UTF-8" },
        { "another charset", Bytes("msgid \"\"\nmsgstr \"Content-Type: text/plain; charset=ISO-8859-1\\n\"\n"), "not UTF-8" },
        { "far too large", new byte[PoFile.MaxBytes + 1], "larger than" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_are_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        PoFile? file = PoFile.Read(bytes, out string? error);
        Assert.True(file is null, what + " was read");
        // Only a fragment is matched, so the rest of the wording may change. A null error fails
        // here too: each refusal has to come with its reason.
        Assert.Contains(reason, error);
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
