namespace Ninefold.Texts;

/// <summary>A language the game ships: its code (the PO file's name), its name in itself for the Settings list, and
/// the plural rule its PO header is expected to carry.</summary>
public sealed class Language
{
    public Language(string code, string ownName, string englishName, string pluralForms)
    {
        Code = code;
        OwnName = ownName;
        EnglishName = englishName;
        PluralForms = pluralForms;
    }

    /// <summary>"en", "de", "pt-BR", "zh-Hans"...</summary>
    public string Code { get; }

    /// <summary>The name a speaker knows it by ("Deutsch", "日本語"); shown the same in every language.</summary>
    public string OwnName { get; }

    /// <summary>For log lines and translators.</summary>
    public string EnglishName { get; }

    /// <summary>The gettext Plural-Forms header value for this language.</summary>
    public string PluralForms { get; }

    public override string ToString() => Code;
}
