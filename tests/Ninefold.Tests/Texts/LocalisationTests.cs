/*
 * Loads the whole game scene in a headless host, with preferences held in memory, made-up
 * translations and a fake system language, and checks how Localisation chooses, switches and falls
 * back. The pseudo translations put «» around the English, so a label that missed the catalogue or
 * a rewrite can be told by its missing mark. Load builds the host and Of finds its Localisation;
 * the tests then call it directly or work the settings screen by taps and keys. They also watch
 * the preferences and the log, since a choice must be stored while a fallback must only be logged.
 */
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Texts;
using Ninefold.Tutorial;
using Ninefold.UI;

namespace Ninefold.Tests.Texts;

public class LocalisationTests
{
    /// <summary>
    /// Gives fixed answers in place of the platform: asked plays the --language option, null when
    /// it was not given, and preferred is the system's list, best first.
    /// </summary>
    private sealed class FakeSystem(string? asked, params string[] preferred) : ISystemLanguage
    {
        public IReadOnlyList<string> PreferredLanguages => preferred;

        public string? LanguageOverride => asked;
    }

    /// <summary>
    /// The caller keeps the prefs it passes in and can read afterwards what the game stored. The
    /// language is settled while the scene loads, so preferences and translations must be prepared
    /// before this call.
    /// </summary>
    private static HeadlessHost Load(MemoryPreferences prefs, PseudoTranslation texts, string? asked = null, params string[] system)
    {
        var services = new Ninefold.Platform.Services { Texts = texts, Language = new FakeSystem(asked, system) };
        return new HeadlessHost(prefs, services: services).Load(GameScene.Build);
    }

    private static Localisation Of(HeadlessHost host) => host.World.FindFirst<Localisation>()!;

    /// <summary>
    /// Hidden labels are not filtered out here; a test that means only visible ones checks
    /// ActiveInHierarchy itself.
    /// </summary>
    private static List<TextLabel> Labels(World world) => [.. world.All<TextLabel>().Cast<TextLabel>()];

    // The game's name, the combo's "x3" and each language's own name are the same in every language.
    private static bool IsName(string text) =>
        text is "Ninefold" or "N I N E F O L D" || (text.Length > 1 && text[0] == 'x' && text[1..].All(char.IsAsciiDigit))
        || Languages.All.Any(l => l.OwnName == text);

    [Fact]
    public void A_switch_rewrites_every_label_at_once_with_the_open_screen_and_the_tutorial_step()
    {
        var prefs = new MemoryPreferences();
        HeadlessHost host = Load(prefs, new PseudoTranslation().With("de"));
        host.Step(5);
        ControllerUI ui = host.World.FindFirst<ControllerUI>()!;
        ControllerTutorial tutorial = host.World.FindFirst<ControllerTutorial>()!;
        // Opened before the switch, so that the test covers a screen already showing when the
        // language changes.
        ui.SettingsCanvas!.SetActive(true);
        host.Step();
        Localisation localisation = Of(host);
        string? instructionWhenRaised = null;
        // Reads the tutorial's label at the moment the event is raised, which shows whether the
        // step was rewritten by then and not a frame later. If the event never came, the text
        // would stay null and the StartsWith check would fail.
        localisation.LanguageChanged.AddListener(() => instructionWhenRaised = tutorial.TextDirectionInfo!.GameObject.GetComponentInChildren<TextLabel>()!.Text);

        // No Step follows before the assertions: the switch must be complete when Choose returns.
        localisation.Choose("de");

        Assert.Equal("de", localisation.LanguageCode);
        Assert.Equal("de", prefs.GetString(Localisation.LanguageKey));
        Assert.StartsWith("«", instructionWhenRaised);
        // Labels without a letter, such as plain numbers, have nothing to translate and are
        // skipped, as are the names that IsName knows.
        var untranslated = Labels(host.World)
            .Where(l => l.Text.Any(char.IsLetter) && !l.Text.StartsWith(PseudoTranslation.Open) && !IsName(l.Text))
            .Select(l => l.GameObject.Name + ": \"" + l.Text + "\"")
            .ToList();
        Assert.True(untranslated.Count == 0, "labels not from the catalogue or not rewritten:\n" + string.Join("\n", untranslated));
        Assert.Contains(Labels(host.World), l => l.GameObject.ActiveInHierarchy && l.Text == "«Settings»");
        // The 25 shows that placeholders are filled in after translation, inside the marks.
        Assert.Contains(Labels(host.World), l => l.Text == "«Watch a short video\nand earn 25 coins.»");

        // Back in English, the labels are exactly the catalogue's English again.
        localisation.Choose("en");
        // Going back must leave no marked text, even on labels that are hidden.
        Assert.DoesNotContain(Labels(host.World), l => l.Text.Contains(PseudoTranslation.Open, StringComparison.Ordinal));
        Assert.Equal("en", prefs.GetString(Localisation.LanguageKey));
    }

    [Fact]
    public void Settings_opens_the_list_by_pointer_and_keys_and_a_choice_shows_at_once()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TotorialMode", "Off");
        var texts = new PseudoTranslation().With("de").With("fr");
        HeadlessHost host = Load(prefs, texts);
        host.Step(30);
        ControllerUI ui = host.World.FindFirst<ControllerUI>()!;
        ControllerLanguage language = host.World.FindFirst<ControllerLanguage>()!;
        host.Tap(ui.ButtonSettings!.GameObject);
        host.Step(10);
        Assert.Equal("English", language.StateText!.Text);

        host.Tap(language.ButtonLanguage!.GameObject);
        host.Step(5);
        Assert.True(language.LanguageList!.ActiveInHierarchy);
        // The ring starts on the language in force; the keys walk the list as the pointer does.
        ControllerKeyboardFocus focus = host.World.FindFirst<ControllerKeyboardFocus>()!;
        focus.Refresh();
        // LanguageButtons is indexed in list order here: 0 is English, 1 German and 2 French.
        Assert.Same(language.LanguageButtons[0], focus.Focused);
        host.Key(InputAction.Down);
        // A step between the two keys lets the focus move before Confirm acts on it.
        host.Step();
        host.Key(InputAction.Confirm);
        host.Step(3);
        Assert.Equal(("de", "Deutsch"), (Of(host).LanguageCode, language.StateText.Text));
        // The list's own title must change too, because the list stays open after a choice.
        Assert.Equal("«Language»", host.World.FindByName(GameScene.LanguageListName + "Title")!.GetComponent<TextLabel>()!.Text);
        // The mark is placed relative to the chosen button, so it must have moved from the first
        // to the second.
        Assert.Equal(language.LanguageButtons[1].RectTransform.AnchoredPosition + language.MarkOffset, language.CurrentMark!.AnchoredPosition);

        // Tapped without opening the list again, which works only because the choice by keys left
        // it open.
        host.Tap(language.LanguageButtons[2].GameObject);
        host.Step(2);
        Assert.Equal(("fr", "Français"), (Of(host).LanguageCode, language.StateText.Text));

        // Back closes the list first, and Settings stays up in the new language.
        host.Key(InputAction.Back);
        host.Step(3);
        Assert.False(language.LanguageList.ActiveInHierarchy);
        Assert.True(ui.SettingsCanvas!.ActiveInHierarchy);
        Assert.Equal("fr", prefs.GetString(Localisation.LanguageKey));
    }

    /// <summary>
    /// The order is --language, then the stored choice, then the first system language the game
    /// has, then English. A bad value in the first two is passed over with one warning: "xx" gives
    /// way to the stored "fr". System languages are skipped silently, so "sv_SE" before
    /// "de_DE.UTF-8" gives "de" and no warning.
    /// </summary>
    public static TheoryData<string, string?, object?, string[], string, int> StartChoices => new()
    {
        // what, --language, the stored "Language" (a string, a number or none), the system's, the language, warnings
        { "nothing said", null, null, [], "en", 0 },
        { "the system's", null, null, ["sv_SE", "de_DE.UTF-8"], "de", 0 },
        { "the stored choice over the system's", null, "fr", ["de_DE.UTF-8"], "fr", 0 },
        { "--language over both", "ja", "fr", ["de_DE.UTF-8"], "ja", 0 },
        { "an unknown --language", "xx", "fr", [], "fr", 1 },
        { "an unknown stored language", null, "klingon", ["de"], "de", 1 },
        { "an empty stored language", null, "", ["de"], "de", 1 },
        { "a stored language that is not a string", null, 7, ["de"], "de", 1 },
        { "a system language we lack", null, null, ["sv_SE.UTF-8"], "en", 0 },
        { "a system language that is garbage", null, null, ["\u0001%%"], "en", 0 },
    };

    [Theory]
    [MemberData(nameof(StartChoices))]
    public void The_first_language_comes_from_the_command_line_the_store_or_the_system(string what, string? asked, object? stored, string[] system, string expected, int warnings)
    {
        var prefs = new MemoryPreferences();
        // A null stores nothing, so the key is absent; a number goes in under the same key as an
        // integer, to try a value of the wrong type.
        if (stored is string s)
        {
            prefs.SetString(Localisation.LanguageKey, s);
        }
        else if (stored is int i)
        {
            prefs.SetInt(Localisation.LanguageKey, i);
        }
        var texts = new PseudoTranslation();
        // Every language after the first gets a translation, so a fallback to English cannot be
        // blamed on a missing file.
        foreach (Language language in Languages.All.Skip(1))
        {
            texts.With(language.Code);
        }
        // Taken before loading, for the last two assertions: starting up must not write the
        // preference, not even to replace a value it could not use.
        var before = new MemoryPreferences(prefs);
        HeadlessHost host = Load(prefs, texts, asked, system);
        Localisation localisation = Of(host);

        Assert.True(expected == localisation.LanguageCode, what + ": " + localisation.LanguageCode);
        Assert.Equal(warnings, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Language:", StringComparison.Ordinal)));
        Assert.Equal(before.StringEntries.GetValueOrDefault(Localisation.LanguageKey), prefs.StringEntries.GetValueOrDefault(Localisation.LanguageKey));
        Assert.Equal(before.IntEntries.GetValueOrDefault(Localisation.LanguageKey), prefs.IntEntries.GetValueOrDefault(Localisation.LanguageKey));
    }

    /// <summary>
    /// The rows differ in how much is lost. An unreadable file loses both texts; an unknown plural
    /// rule loses the counted offer but keeps the plain title; wrong placeholders or a fuzzy flag
    /// lose just that one entry.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        // what, the PO file for German, the shop offer then shows, and the settings title
        { "cut short", PseudoTranslation.Po(Languages.Find("de")!)[..900], "Watch a short video\nand earn 25 coins.", "Settings" },
        { "not a PO file at all", "\u00ff\u0000binary", "Watch a short video\nand earn 25 coins.", "Settings" },
        {
            "an unknown plural expression",
            PseudoTranslation.Po(Languages.Find("de")!, pluralForms: "nplurals=2; plural=n > 1 ? exec(n) : 0;"),
            "Watch a short video\nand earn 25 coins.",
            "«Settings»"
        },
        {
            "wrong placeholders in one entry",
            PseudoTranslation.Po(Languages.Find("de")!, (m, t) => m == Catalogue.ShopOffer ? "Video: {anzahl}" : "«" + t + "»"),
            "Watch a short video\nand earn 25 coins.",
            "«Settings»"
        },
        {
            "a fuzzy entry",
            PseudoTranslation.Po(Languages.Find("de")!).Replace("msgctxt \"settings.title\"", "#, fuzzy\nmsgctxt \"settings.title\"", StringComparison.Ordinal),
            "«Watch a short video\nand earn 25 coins.»",
            "Settings"
        },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_or_entry_falls_back_to_English_with_one_log_line(string what, string po, string offer, string title)
    {
        var prefs = new MemoryPreferences();
        // German comes from the system's list here and not from a stored choice, so the last
        // assertion can demand that no language was stored.
        HeadlessHost host = Load(prefs, new PseudoTranslation().With("de", po), system: "de");
        host.Step(2);
        Localisation localisation = Of(host);

        Assert.True(offer == localisation.Text(Catalogue.ShopOffer, 25), what + ": " + localisation.Text(Catalogue.ShopOffer, 25));
        Assert.Equal(title, localisation.Text(Catalogue.SettingsTitle));
        // A fuzzy entry is unfinished work and not an error, so it falls back silently. The other
        // cases log one line for the file, however many messages it costs.
        int expectedWarnings = what == "a fuzzy entry" ? 0 : 1;
        Assert.Equal(expectedWarnings, host.Log.Lines.Count(l => l.Message.StartsWith("Language:", StringComparison.Ordinal)));
        // Falling back must put English on a label, never leave a visible one blank.
        Assert.DoesNotContain(Labels(host.World), l => l.GameObject.ActiveInHierarchy && l.GetComponent<LocalText>() is not null && l.Text.Length == 0);
        Assert.DoesNotContain(Localisation.LanguageKey, prefs.StringEntries.Keys);
    }

    [Fact]
    public void Glyphs_are_every_character_the_language_can_show_sorted_once()
    {
        // Every Russian text gets a letter that English lacks, so its presence tells whose texts
        // the glyphs were gathered from.
        HeadlessHost host = Load(new MemoryPreferences(), new PseudoTranslation().With("ru", PseudoTranslation.Po(Languages.Find("ru")!, (_, t) => "Ж" + t)));
        Localisation localisation = Of(host);
        string english = localisation.Glyphs;
        localisation.Choose("ru");
        string russian = localisation.Glyphs;

        Assert.Contains('Ж', russian);
        Assert.DoesNotContain('Ж', english);
        // English needs these too: the language list shows each language under its own name, and
        // numbers are drawn in any language.
        Assert.All("日本語Français0123456789%", c => Assert.Contains(c, english));
        // Sorting and removing repeats must change nothing, which proves both the order and that
        // each character occurs once.
        Assert.Equal(new string([.. russian.Order().Distinct()]), russian);
    }
}
