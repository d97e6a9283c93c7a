/*
 * Holds one shared Language instance per shipped language in a fixed table, which Find scans in
 * order to turn a loosely typed code into that instance.
 */
namespace Ninefold.Texts;

/// <summary>The fourteen languages the game ships, English first, in the order the Settings list shows them.</summary>
public static class Languages
{
    private const string OneOther = "nplurals=2; plural=(n != 1);";
    /// <summary>
    /// Zero shares the singular form here: 0 and 1 give form 0, 2 gives form 1.
    /// </summary>
    private const string ZeroOneOther = "nplurals=2; plural=(n > 1);";
    /// <summary>
    /// The last digit decides, except in the teens: 21 gives 0, 22 gives 1, 11 and 12 give 2.
    /// </summary>
    private const string Slavic = "nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);";
    /// <summary>
    /// Unlike Slavic, only 1 itself gives form 0, so 21 gives 2.
    /// </summary>
    private const string Polish = "nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);";
    private const string NoPlural = "nplurals=1; plural=0;";

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, so All would otherwise start
    /// with null. Localisation compares against this instance by reference.
    /// </summary>
    public static readonly Language English = new("en", "English", "English", OneOther);

    public static readonly IReadOnlyList<Language> All =
    [
        English,
        new("de", "Deutsch", "German", OneOther),
        new("fr", "Français", "French", ZeroOneOther),
        new("es", "Español", "Spanish", OneOther),
        new("it", "Italiano", "Italian", OneOther),
        new("pt-BR", "Português (Brasil)", "Portuguese (Brazil)", ZeroOneOther),
        new("nl", "Nederlands", "Dutch", OneOther),
        new("pl", "Polski", "Polish", Polish),
        new("tr", "Türkçe", "Turkish", OneOther),
        new("ru", "Русский", "Russian", Slavic),
        new("uk", "Українська", "Ukrainian", Slavic),
        new("ja", "日本語", "Japanese", NoPlural),
        new("zh-Hans", "简体中文", "Chinese (Simplified)", NoPlural),
        new("ko", "한국어", "Korean", NoPlural),
    ];

    /// <summary>The language of exactly this code (as <see cref="Language.Code"/> spells it, any letter case), or null.</summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }
        foreach (Language language in All)
        {
            // Whole codes only: " PT-br " finds pt-BR, but "pt" finds nothing.
            if (string.Equals(language.Code, code.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }
        return null;
    }
}
