/*
 * Checks that the day and night themes colour the whole game, that the choice is stored and
 * reported, and that the two palettes pair up. Launch builds a board on this instance's recording
 * preferences and analytics, which the tests read afterwards. Table brings the screens up and
 * yields each target with its actual, day and night colours, and AssertTheme compares them for the
 * theme expected. ScreenColours takes a plain snapshot instead, used to compare the screens before
 * and after a switch.
 */
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.Tests.Fakes;
using Ninefold.Tests.Matching;
using Ninefold.Tests.Persistence;
using Ninefold.UI;

namespace Ninefold.Tests.Settings;

public class ThemeTests
{
    /// <summary>
    /// The expected colours are spelt out here and not taken from ThemePalette, so a changed
    /// palette entry shows up as a failure. Grounds and ink trade places between the themes:
    /// LightGrey is the ground by day and the ink by night, Navy the reverse.
    /// </summary>
    private static readonly Color LightGrey = Color.Html("#E1E1E1FF");
    private static readonly Color Navy = Color.Html("#1E2431FF");
    private static readonly Color SlotGrey = Color.Html("#DBDBDBFF");
    private static readonly Color SlotNavy = Color.Html("#222A3CFF");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so these two recorders start
    /// empty every time.
    /// </summary>
    private readonly RecordedAnalytics analytics = new();
    private readonly RecordingPreferences preferences = new();

    /// <summary>
    /// With no stored theme the key is left unset, which is the first-start case. Seeds are written
    /// to Inner, while the tests read the Journal of the outer object for what the game writes.
    /// </summary>
    private MatchBoard Launch(int? storedTheme = null)
    {
        preferences.Inner.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        if (storedTheme is int theme)
        {
            preferences.Inner.SetInt(GameProperties.ThemeKey, theme);
        }
        return new MatchBoard(services: new Ninefold.Platform.Services { Analytics = analytics }, preferences: preferences);
    }

    private static ControllerDayNight Theme(MatchBoard b) => b.World.FindFirst<ControllerDayNight>()!;

    /// <summary>The table's targets, by what they are: each with the colour it takes by day and by night.</summary>
    /// <remarks>Every screen the table reaches is shown first, and each image is read as it is drawn, so a plate laid
    /// over a target shows up as the wrong colour.</remarks>
    private static IEnumerable<(string What, Color Actual, Color Day, Color Night)> Table(MatchBoard b)
    {
        ControllerDayNight t = Theme(b);
        ControllerUI ui = b.World.FindFirst<ControllerUI>()!;
        // Screens that are not bound are skipped here, and the ones switched on stay on after the
        // table has been read. As an iterator, the method does this when it is enumerated, not
        // when it is called.
        foreach (GameObject? screen in new[] { ui.MainMenuCanvas, ui.PanelGamePlay?.GameObject, ui.GameOverPanel, ui.ButtonWatchVideo?.GameObject, ui.SettingsCanvas, ui.ButtonReset?.GameObject })
        {
            screen?.SetActive(true);
            // At rest: full-screen panels slide and pop in, and start out of place.
            if (screen?.Transform is RectTransform { AnchorMin.X: 0f, AnchorMin.Y: 0f, AnchorMax.X: 1f, AnchorMax.Y: 1f } rect)
            {
                rect.AnchoredPosition = System.Numerics.Vector2.Zero;
                rect.LocalScale = System.Numerics.Vector3.One;
            }
        }
        // Built once, after the screens are shown and at rest, because both the drawing order and
        // the boxes decide which plate hides which image.
        var drawn = new DrawList();
        drawn.Build(b.World);
        // Fails the test if the image is not in the draw list, so a target on a hidden screen
        // cannot pass by its own colour.
        Color Seen(Image? image) => DrawnColors.Of(drawn, image!);
        yield return ("camera", t.ColorCameraBackground!.BackgroundColor, LightGrey, Navy);
        yield return ("reset button", Seen(t.ColorResetButton), Navy, LightGrey);
        foreach (SpriteRenderer slot in t.ColorDroppableBackgroundList)
        {
            yield return ("slot " + slot.Name, slot.Color, SlotGrey, SlotNavy);
        }
        var axes = new List<GameObject>();
        b.World.FindByTag(ControllerDayNight.AxisPointTag, axes);
        foreach (GameObject axis in axes)
        {
            yield return ("axis " + axis.Name, axis.GetComponent<SpriteRenderer>()!.Color, SlotGrey, SlotNavy);
        }
        yield return ("crown", Seen(t.CrownImage), Navy, LightGrey);
        yield return ("score", t.ColorScore!.Color, Navy, LightGrey);
        yield return ("flyer", t.ColorFlayerScore!.Color, Navy, LightGrey);
        yield return ("best in play", t.ColorBestScoreGamePlay!.Color, Navy, LightGrey);
        yield return ("record colour's end", b.World.FindFirst<ControllerBestScore>()!.PrevColor, Navy, LightGrey);
        yield return ("best on the menu", t.ColorBestScoreMainMenu!.Color, Navy, LightGrey);
        yield return ("combo", t.ColorCombo!.Color, Navy, LightGrey);
        yield return ("pause", Seen(t.ColorPauseButton), Navy, LightGrey);
        // The card keeps its transparency in both themes: DE is 222 of 255, about 0.87. That is
        // under the 0.99 that DrawnColors takes as opaque, so the card never counts as hiding an
        // image drawn before it.
        yield return ("settings card", Seen(t.ColorSettingsPanelBackgorund), Color.Html("#E1E1E1DE"), Color.Html("#1E2431DE"));
        yield return ("menu ground", Seen(t.ColorMainMenuBackground), LightGrey, Navy);
        yield return ("best-score plate", Seen(t.ColorBestScoreImageMainMenu), LightGrey, Navy);
        yield return ("game-over card", Seen(t.GameOverPanel), LightGrey, Navy);
        yield return ("restart", Seen(t.GameOverRestart), Navy, LightGrey);
        // Painted the other way round from the restart button: ground colour on the button and ink
        // on its text.
        yield return ("continue", Seen(t.GameOverContinueButton), LightGrey, Navy);
        yield return ("continue text", t.GameOverContinueText!.Color, Navy, LightGrey);
    }

    private static void AssertTheme(MatchBoard b, bool day)
    {
        // Counts the rows because a loop over an empty list would pass unseen. Table has 17 fixed
        // rows, so slots and axes together must add at least 14 to get past 30.
        int checkedTargets = 0;
        foreach ((string what, Color actual, Color dayColor, Color nightColor) in Table(b))
        {
            Color expected = day ? dayColor : nightColor;
            Assert.True(expected == actual, $"{(day ? "day" : "night")}: {what} is {actual}, expected {expected}");
            checkedTargets++;
        }
        Assert.True(checkedTargets > 30, $"only {checkedTargets} targets bound");
        // The switch shows the theme in force, in its picture and in words.
        Assert.Equal(day ? (Pictures.IconThemeDay, "Day") : (Pictures.IconThemeNight, "Night"),
            (Theme(b).ButtonDayNight!.GameObject.GetComponent<Image>()!.Picture, Theme(b).StateText!.Text));
    }

    /// <summary>Every colour on the screens, in a fixed order.</summary>
    private static List<Color> ScreenColours(MatchBoard b)
    {
        var colours = new List<Color>();
        var images = new List<Image>();
        var labels = new List<TextLabel>();
        foreach (GameObject root in b.World.Roots)
        {
            root.GetComponentsInChildren(images, includeInactive: true);
            root.GetComponentsInChildren(labels, includeInactive: true);
            colours.AddRange(images.Select(i => i.Color));
            colours.AddRange(labels.Select(l => l.Color));
        }
        return colours;
    }

    [Fact]
    public void A_first_start_is_day_and_stores_nothing()
    {
        MatchBoard b = Launch();

        Assert.True(Theme(b).IsDay);
        AssertTheme(b, day: true);
        // The journal is searched for the key itself, so a launch that wrote the default theme
        // back would fail.
        Assert.DoesNotContain(preferences.Journal, line => line.Contains(GameProperties.ThemeKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// 7 stands beside 1 to show that the rule is "not 0" and not "equal to 1".
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_stored_theme_other_than_0_starts_at_night(int stored)
    {
        MatchBoard b = Launch(stored);

        Assert.False(Theme(b).IsDay);
        AssertTheme(b, day: false);
    }

    [Fact]
    public void The_switch_pressed_twice_stores_1_then_0_sends_two_events_and_brings_every_colour_back()
    {
        MatchBoard b = Launch();
        // Inactive objects are included in the snapshot, so the screens that AssertTheme switches
        // on later do not change which colours are listed.
        List<Color> before = ScreenColours(b);
        GameObject button = Theme(b).ButtonDayNight!.GameObject;
        b.Host.Tap(b.World.FindByName("ButtonSettings")!);

        b.Host.Tap(button);

        AssertTheme(b, day: false);
        List<Color> night = ScreenColours(b);
        // Zip pairs the colours by position, which works because both snapshots walk the roots in
        // the same order.
        Assert.True(before.Zip(night).Count(p => p.First != p.Second) > 60, "most of the screens change with the theme");

        b.Host.Tap(button);

        AssertTheme(b, day: true);
        // Compares the full list in order, so a single colour that does not return to its day
        // value fails.
        Assert.Equal(before, ScreenColours(b));
        // The starting theme is not stored, so the first press must give the first line: 1 for
        // night, then 0 for day.
        Assert.Equal(["set Theme=1", "set Theme=0"], preferences.Journal.Where(l => l.StartsWith("set Theme", StringComparison.Ordinal)));
        Assert.Equal(2, analytics.Names.Count(e => e == "Click_Theme"));
    }

    [Fact]
    public void A_record_colour_run_under_way_ends_on_the_new_theme_s_ink()
    {
        MatchBoard b = Launch();
        ControllerBestScore best = b.World.FindFirst<ControllerBestScore>()!;
        best.SetBestCore(50);
        // Lets the record's colour run get under way, so the theme changes in the middle of it.
        // The 6 s after the change give it time to finish.
        b.Host.Advance(1f);

        Theme(b).ButtonDayNightHandler();
        b.Host.Advance(6f);

        // LightGrey is the night ink. A run that kept the end colour it had when it started would
        // finish on Navy.
        Assert.Equal(LightGrey, best.BestScoreGamePlay!.Color);
    }

    [Fact]
    public void Each_colour_of_the_day_palette_has_one_night_twin()
    {
        Color[] day = ThemePalette.Day.Roles;
        Color[] night = ThemePalette.Night.Roles;
        // The same index must mean the same role in both palettes. If roles 2 and 5 shared a day
        // colour, for example, they would have to share a night colour too.
        for (int i = 0; i < day.Length; i++)
        {
            for (int k = 0; k < day.Length; k++)
            {
                // Day colours are compared with alpha set to 1, so two that differ just in
                // transparency count as shared. The night colours are compared as they stand.
                if (day[i].WithAlpha(1f) == day[k].WithAlpha(1f))
                {
                    Assert.True(night[i] == night[k], $"day roles {i} and {k} share a colour but not at night");
                }
            }
        }
    }
}
