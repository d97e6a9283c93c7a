using System.Globalization;

namespace Ninefold.Texts;

/// <summary>One language's texts for the catalogue's messages; any message it lacks, or holds wrongly, shows its
/// English text instead, so a label is never blank.</summary>
public sealed class Translation
{
    /// <summary>No entries: every message in English.</summary>
    public static readonly Translation English = new(Languages.English, PluralRule.OneOther, new Dictionary<string, string[]>(StringComparer.Ordinal));

    // A reason already logged for the whole file, not again for each entry.
    private const string SaidOnce = "";

    private readonly Dictionary<string, string[]> forms;

    private Translation(Language language, PluralRule rule, Dictionary<string, string[]> forms)
    {
        Language = language;
        Rule = rule;
        this.forms = forms;
    }

    public Language Language { get; }

    public PluralRule Rule { get; }

    /// <summary>How many of the catalogue's messages this translation gives.</summary>
    public int Count => forms.Count;

    public bool Has(Message message) => forms.ContainsKey(message.Id);

    public string Text(Message message) =>
        forms.TryGetValue(message.Id, out string[]? texts) ? texts[0] : message.English;

    /// <summary>The translation's plural form <paramref name="form"/> as written (placeholders left in), or its
    /// only text; the English when it has none.</summary>
    public string FormText(Message message, int form) =>
        forms.TryGetValue(message.Id, out string[]? texts) ? texts[Math.Min(form, texts.Length - 1)] : message.English;

    /// <summary>The form for <paramref name="count"/> with <c>{count}</c> filled in.</summary>
    public string Text(Message message, long count)
    {
        string text;
        if (forms.TryGetValue(message.Id, out string[]? texts))
        {
            text = message.HasPlural ? texts[Rule.FormFor(count)] : texts[0];
        }
        else
        {
            text = message.HasPlural && count != 1 ? message.EnglishPlural! : message.English;
        }
        return Placeholders.Fill(text, "count", count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Takes from <paramref name="file"/> the entries that fit <paramref name="catalogue"/>; every entry it
    /// leaves out adds one line to <paramref name="problems"/> (untranslated and fuzzy ones are left out quietly).</summary>
    public static Translation From(Language language, PoFile file, IReadOnlyList<Message> catalogue, List<string> problems)
    {
        var byId = new Dictionary<string, Message>(StringComparer.Ordinal);
        foreach (Message m in catalogue)
        {
            byId[m.Id] = m;
        }
        string? header = file.HeaderValue("Plural-Forms");
        PluralRule? rule = header is null ? PluralRule.Parse(language.PluralForms) : PluralRule.Parse(header);
        if (rule is null)
        {
            problems.Add("plural rule \"" + header + "\" cannot be read; messages with a number stay in English");
        }
        var forms = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (PoEntry entry in file.Entries)
        {
            if (entry.Fuzzy || entry.Context is null || !byId.TryGetValue(entry.Context, out Message? message))
            {
                continue;
            }
            string? why = Check(entry, message, rule);
            if (why == SaidOnce)
            {
                continue;
            }
            if (why is not null)
            {
                problems.Add("line " + entry.Line.ToString(CultureInfo.InvariantCulture) + " (" + message.Id + "): " + why);
                continue;
            }
            if (entry.Translations.All(t => t.Length > 0))
            {
                forms[message.Id] = [.. entry.Translations];
            }
        }
        return new Translation(language, rule ?? PluralRule.OneOther, forms);
    }

    private static string? Check(PoEntry entry, Message message, PluralRule? rule)
    {
        if (entry.Id != message.English)
        {
            return "its msgid is not the current English text";
        }
        if (message.HasPlural != (entry.IdPlural is not null) || (message.HasPlural && entry.IdPlural != message.EnglishPlural))
        {
            return message.HasPlural ? "plural forms expected" : "plural forms where none are expected";
        }
        if (message.HasPlural)
        {
            if (rule is null)
            {
                return SaidOnce;
            }
            if (entry.Translations.Count != rule.Count)
            {
                return rule.Count.ToString(CultureInfo.InvariantCulture) + " plural forms expected";
            }
        }
        string expected = Placeholders.Signature(message.EnglishPlural ?? message.English);
        foreach (string text in entry.Translations)
        {
            if (text.Length > 0 && Placeholders.Signature(text) != expected)
            {
                return "placeholders {" + Placeholders.Signature(text) + "} instead of {" + expected + "}";
            }
        }
        return null;
    }
}
