using System.Text;
using Ninefold.Platform;

namespace Ninefold.Texts;

/// <summary>The language the game speaks: chosen at start, switched at once from Settings, and the lookup every label
/// goes through.</summary>
/// <remarks>
/// Life: the language is settled the first time anything asks (a label written while the scene is built included),
/// and at the latest when this component is created. It is, in order: <c>--language</c> for this run, the stored
/// "Language", the system's languages, English. A choice that cannot be used (unknown, empty, not a string, a PO file
/// that cannot be read) falls back with one log line and changes nothing in the store. A switch rewrites every
/// <see cref="LocalText"/> of the scene, shown or hidden, and then raises <see cref="LanguageChanged"/>.
/// </remarks>
public sealed class Localisation : Component
{
    /// <summary>The stored key of the player's choice.</summary>
    public const string LanguageKey = "Language";

    private readonly Dictionary<string, Translation> loaded = new(StringComparer.Ordinal);
    private Translation current = Translation.English;
    private bool settled;
    private string? glyphs;

    public string LanguageCode => Current.Language.Code;

    public Language Language => Current.Language;

    /// <summary>Raised after every label has its new text.</summary>
    public GameEvent LanguageChanged { get; } = new();

    /// <summary>The current language's texts, settled on first use.</summary>
    public Translation Current
    {
        get
        {
            if (!settled)
            {
                Settle();
            }
            return current;
        }
    }

    /// <summary>Every distinct character the current language's texts, their English fallbacks and the language
    /// names can show, with the digits and signs numbers use; sorted, once per language.</summary>
    public string Glyphs => glyphs ??= GlyphsOf(Current);

    public string Text(Message message) => Current.Text(message);

    public string Text(Message message, long count) => Current.Text(message, count);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (!settled)
        {
            Settle();
        }
    }

    /// <summary>Switches to the language at once and stores the choice; an unknown code changes nothing.</summary>
    public void Choose(string languageCode)
    {
        Language? language = Languages.Find(languageCode);
        if (language is null)
        {
            World.Log.Warning("Language: \"" + languageCode + "\" is not one of the game's languages; kept " + LanguageCode);
            return;
        }
        World.Preferences.SetString(LanguageKey, language.Code);
        Switch(language);
    }

    private void Switch(Language language)
    {
        settled = true;
        current = Load(language);
        glyphs = null;
        RefreshTexts();
        LanguageChanged.Raise();
    }

    private void Settle()
    {
        settled = true;
        current = Load(Pick());
        if (current.Language != Languages.English)
        {
            RefreshTexts();
        }
    }

    /// <summary>Writes every label of the scene again, shown or hidden, in the current language.</summary>
    private void RefreshTexts()
    {
        IReadOnlyList<Component> texts = World.All<LocalText>();
        for (int i = 0; i < texts.Count; i++)
        {
            ((LocalText)texts[i]).Refresh();
        }
    }

    private Language Pick()
    {
        ILog log = World.Log;
        string? asked = World.Services.Language.LanguageOverride;
        if (asked is not null)
        {
            if (Languages.Find(asked) is Language forRun)
            {
                return forRun;
            }
            log.Warning("Language: --language " + asked + " is not one of the game's languages; using the stored or the system's");
        }
        IPreferences store = World.Preferences;
        if (store.HasKey(LanguageKey))
        {
            string stored = store.GetString(LanguageKey, "");
            if (Languages.Find(stored) is Language chosen)
            {
                return chosen;
            }
            log.Warning("Language: the stored \"" + LanguageKey + "\" (" + (stored.Length == 0 ? "empty or not a string" : "\"" + stored + "\"") + ") is not one of the game's languages; using the system's");
        }
        IReadOnlyList<string> system = World.Services.Language.PreferredLanguages;
        if (Languages.Find(SystemLanguage.FirstMatch(system)) is Language fromSystem)
        {
            return fromSystem;
        }
        if (system.Count > 0)
        {
            log.Info("Language: the system's (" + string.Join(", ", system) + ") is none the game has; English");
        }
        return Languages.English;
    }

    /// <summary>The language's texts, read once; a language without a readable file is English with one log line.</summary>
    private Translation Load(Language language)
    {
        if (language == Languages.English)
        {
            return Translation.English;
        }
        if (loaded.TryGetValue(language.Code, out Translation? known))
        {
            return known;
        }
        Translation translation = Read(language);
        loaded[language.Code] = translation;
        return translation;
    }

    private Translation Read(Language language)
    {
        ILog log = World.Log;
        string file = language.Code + ".po";
        byte[]? bytes;
        try
        {
            bytes = World.Services.Texts.Read(language.Code);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
        }
        if (bytes is null)
        {
            log.Warning("Language: " + file + " is missing or cannot be read; " + language.EnglishName + " shows in English");
            return Translation.English;
        }
        PoFile? po = PoFile.Read(bytes, out string? error);
        if (po is null)
        {
            log.Warning("Language: " + file + " refused (" + error + "); " + language.EnglishName + " shows in English");
            return Translation.English;
        }
        var problems = new List<string>();
        Translation translation = Translation.From(language, po, Catalogue.All, problems);
        foreach (string problem in problems)
        {
            log.Warning("Language: " + file + " " + problem + "; that text shows in English");
        }
        return translation;
    }

    private static string GlyphsOf(Translation translation)
    {
        var runes = new SortedSet<int>();
        void Add(string text)
        {
            foreach (Rune r in text.EnumerateRunes())
            {
                if (r.Value >= 0x20)
                {
                    runes.Add(r.Value);
                }
            }
        }
        Add("0123456789+-x%.,: ");
        foreach (Language language in Languages.All)
        {
            Add(language.OwnName);
        }
        foreach (Message message in Catalogue.All)
        {
            Add(message.English);
            Add(message.EnglishPlural ?? "");
            if (translation.Has(message))
            {
                for (int n = 0; n < translation.Rule.Count || n < 1; n++)
                {
                    Add(translation.FormText(message, n));
                }
            }
        }
        var sb = new StringBuilder(runes.Count);
        foreach (int value in runes)
        {
            sb.Append(new Rune(value).ToString());
        }
        return sb.ToString();
    }
}
