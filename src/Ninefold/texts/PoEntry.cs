namespace Ninefold.Texts;

/// <summary>One entry of a PO file: its context (our message id), English source, and the translated forms.</summary>
public sealed class PoEntry
{
    public PoEntry(string? context, string id, string? idPlural, IReadOnlyList<string> translations, bool fuzzy, int line)
    {
        Context = context;
        Id = id;
        IdPlural = idPlural;
        Translations = translations;
        Fuzzy = fuzzy;
        Line = line;
    }

    public string? Context { get; }

    public string Id { get; }

    public string? IdPlural { get; }

    /// <summary>msgstr, or msgstr[0], msgstr[1]... in order.</summary>
    public IReadOnlyList<string> Translations { get; }

    public bool Fuzzy { get; }

    /// <summary>The line its msgid is on, for log lines.</summary>
    public int Line { get; }
}
