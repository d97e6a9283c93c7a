using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Services;
using Ninefold.Tests.Fakes;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class ControllerUITests
{
    private readonly RecordedAnalytics analytics = new();
    private readonly RecordingLinks links = new();
    private readonly HeadlessHost host;
    private readonly ControllerUI ui;

    public ControllerUITests()
    {
        // A later launch: the first one plays the tutorial instead of opening the menu.
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        host = new HeadlessHost(preferences, services: new Ninefold.Platform.Services { Analytics = analytics, Links = links });
        // The clock can be set only now, because the host that owns it needed the links object to
        // be built. Without it the delayed link test would have no time to move.
        links.Clock = host.Clock;
        host.Load(GameScene.Build);
        ui = host.World.FindFirst<ControllerUI>()!;
        // Let the menu's grow-in animations settle so every button has its full size.
        host.Advance(1f);
        // Loading may record events of its own, and tests compare the full list of names.
        analytics.Events.Clear();
    }

    /// <summary>
    /// Throws with the name, so that a missing object is reported here and not as a null further
    /// on.
    /// </summary>
    private GameObject Named(string name) => host.World.FindByName(name) ?? throw new InvalidOperationException("No object " + name);

    private string Shown => ui.ScoreText!.Text;

    /// <summary>
    /// The host steps 60 frames a second. The score changes before frame 1 and again after 24
    /// frames, at 0.4 s; the old text must still stand at frame 58, and the new one must have
    /// appeared by frame 90.
    /// </summary>
    [Fact]
    public void Two_score_changes_show_once_one_second_after_the_first()
    {
        var seen = new List<string> { Shown };
        ui.NewScore = 3;
        for (int frame = 1; frame <= 90; frame++)
        {
            if (frame == 25)
            {
                ui.NewScore = 9; // 0.4 s after the first change
            }
            host.Step();
            // Only changes are noted, so if the passing value 3 were ever shown it would appear as
            // an extra entry.
            if (seen[^1] != Shown)
            {
                seen.Add(Shown);
            }
            if (frame == 58)
            {
                Assert.Equal("0", Shown);
            }
        }
        Assert.Equal(["0", "9"], seen);
        Assert.Equal(9, ui.CurrentScore);
    }

    /// <summary>
    /// The wait adds up the time during which the new score differs from the shown one. Equal
    /// scores stop the count without clearing it.
    /// </summary>
    [Fact]
    public void A_change_back_within_the_second_keeps_the_gathered_time()
    {
        ui.NewScore = 5;
        host.Step(36); // 0.6 s gathered
        ui.NewScore = 0;
        host.Step(60);
        Assert.Equal("0", Shown);

        // 36 frames are already gathered. With 22 more there are 58, about 0.97 s, and the old
        // text stays; 4 more make 62, about 1.03 s, and the new one shows.
        ui.NewScore = 7;
        host.Step(22); // 0.6 + 0.37 s: not yet
        Assert.Equal("0", Shown);
        host.Step(4); // past 1.0 s in all, well before a fresh second
        Assert.Equal("7", Shown);
    }

    /// <summary>
    /// The listener notes whether the panel was open at the moment of the event, so a single false
    /// proves both that it was raised once and that it came before the panel.
    /// </summary>
    [Fact]
    public void Game_over_without_continue_ends_the_offer_once_before_the_panel_shows()
    {
        var panelShownAtFinish = new List<bool>();
        ui.OnWatchVideoCountFinishEvent!.AddListener(() => panelShownAtFinish.Add(ui.GameOverPanel!.ActiveSelf));

        // What the game controller does at a game over with no video to offer.
        ui.WatchVideoButtonActive(false);
        ui.GameOverPanel!.SetActive(true);
        // Long enough for the animations to start and for a second, late event to be noticed.
        host.Advance(2f);

        Assert.Equal([false], panelShownAtFinish);
        Assert.True(ui.GameOverImage!.GameObject.ActiveInHierarchy);
        Assert.False(ui.ButtonWatchVideo!.GameObject.ActiveSelf);
        // One running tween is the pulse that draws the eye to Restart. When a video is offered,
        // Restart has none.
        Assert.Equal(1, host.World.Tweens.CountOn(ui.ButtonRestart!.GameObject));
    }

    /// <summary>
    /// The counterpart of the case without an offer: the end event must stay silent for as long as
    /// the player can still choose to continue.
    /// </summary>
    [Fact]
    public void Game_over_with_continue_offers_the_pulsing_video_button_and_ends_nothing()
    {
        int finished = 0;
        ui.OnWatchVideoCountFinishEvent!.AddListener(() => finished++);

        ui.WatchVideoButtonActive(true);
        ui.GameOverPanel!.SetActive(true);
        host.Advance(2f);

        Assert.Equal(0, finished);
        Assert.False(ui.GameOverImage!.GameObject.ActiveSelf);
        Assert.True(ui.ButtonWatchVideo!.GameObject.ActiveInHierarchy);
        Assert.True(ui.ButtonWatchVideo.Interactable);
        // The pulse runs on the button's first child, not on the button itself.
        Assert.Equal(1, host.World.Tweens.CountOn(ui.ButtonWatchVideo.Transform.GetChild(0).GameObject));
        Assert.Equal(0, host.World.Tweens.CountOn(ui.ButtonRestart!.GameObject));
    }

    [Theory]
    [InlineData("ButtonPlay")]
    [InlineData("ButtonSettings")]
    [InlineData("ButtonAbout")]
    [InlineData("ButtonHowToPlay")]
    [InlineData("ButtonMenuShop")]
    public void Pressing_elsewhere_on_the_menu_closes_the_reset_confirmation(string button)
    {
        int resets = 0;
        ui.OnButtonResetEvent!.AddListener(() => resets++);
        // The menu hides this button while there is no game to start over, so it is switched on by
        // hand to be tapped.
        ui.ButtonReset!.GameObject.SetActive(true);
        host.Tap(ui.ButtonReset.GameObject);
        Assert.True(ui.WrapperResetProcess!.ActiveInHierarchy);

        host.Tap(Named(button));

        // The button name is passed as the message, to tell which case failed.
        Assert.False(ui.WrapperResetProcess.ActiveSelf, button);
        Assert.Equal(0, resets);
    }

    [Fact]
    public void Only_the_check_starts_over_and_the_cross_just_closes()
    {
        int resets = 0;
        ui.OnButtonResetEvent!.AddListener(() => resets++);
        ui.ButtonReset!.GameObject.SetActive(true);

        host.Tap(ui.ButtonReset.GameObject);
        Assert.Equal(0, resets);
        host.Tap(ui.ResetProcessCross!.GameObject);
        Assert.False(ui.WrapperResetProcess!.ActiveSelf);
        Assert.Equal(0, resets);
        // Neither opening the confirmation nor leaving it by the cross is recorded; the event
        // belongs to the check.
        Assert.Empty(analytics.Events);

        host.Tap(ui.ButtonReset.GameObject);
        host.Tap(ui.ResetProcessCheck!.GameObject);
        Assert.False(ui.WrapperResetProcess.ActiveSelf);
        Assert.Equal(1, resets);
        Assert.Equal([UsageEvents.ClickReset], analytics.Names);
    }

    /// <summary>
    /// The app link counts as quick up to and including one second, and then the web page is opened
    /// as well. At 1.5 s the app is taken to have opened, and the page is left out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.0f, true)]
    [InlineData(1.5f, false)]
    public void Social_button_opens_the_web_page_too_when_the_app_link_came_back_quickly(float appSeconds, bool webToo)
    {
        string app = ServiceConfig.DefaultOf(ServiceConfig.SocialPageAppKey);
        string web = ServiceConfig.DefaultOf(ServiceConfig.SocialPageWebKey);
        // Makes opening this one address take the given number of seconds on the host's clock.
        links.Delay = (app, appSeconds);

        host.Tap(ui.ButtonFacebookPage!.GameObject);

        Assert.Equal(webToo ? [app, web] : [app], links.Opened);
        // One press is one event, even when two addresses are opened.
        Assert.Equal([UsageEvents.ClickFacebook], analytics.Names);
    }

    [Theory]
    [InlineData("ButtonStore", UsageEvents.ClickStore, ServiceConfig.MakerStorePageKey)]
    [InlineData("ButtonWeb", UsageEvents.ClickWeb, ServiceConfig.WebSiteKey)]
    [InlineData("ButtonInstagram", UsageEvents.ClickInstagram, ServiceConfig.PhotoNetworkAppKey)]
    public void Link_buttons_send_their_event_then_open_their_configured_address(string button, string usageEvent, string firstKey)
    {
        host.Tap(Named(button));

        Assert.Equal([usageEvent], analytics.Names);
        // Only the first address is compared, because a button that tries an app link may open a
        // web page after it.
        Assert.Equal(ServiceConfig.DefaultOf(firstKey), links.Opened[0]);
    }

    /// <summary>With nothing on the system to open links, each link button says so with the address to type in.</summary>
    [Theory]
    [InlineData("ButtonStore", ServiceConfig.MakerStorePageKey)]
    [InlineData("ButtonWeb", ServiceConfig.WebSiteKey)]
    [InlineData("ButtonInstagram", ServiceConfig.PhotoNetworkWebKey)]
    public void A_link_that_cannot_be_opened_shows_a_toast_with_its_address(string button, string shownKey)
    {
        // Refuses every link, so that each button has to fall back on the toast.
        links.CanOpen = false;
        var toasts = ControllerNotification.InstanceIn(host.World)!;
        Assert.Null(toasts.Shown);

        host.Tap(Named(button));
        host.Advance(0.5f);

        // For the photo network this is the web address, although the button tries the app address
        // first: an app link is no use to someone typing it in.
        Assert.Equal("Could not open " + ServiceConfig.DefaultOf(shownKey), toasts.Shown);
    }

    [Theory]
    [InlineData("ButtonSettings", "SettingsCanvas", UsageEvents.ClickSettings)]
    [InlineData("ButtonAbout", "AboutCanvas", UsageEvents.ClickAbout)]
    [InlineData("ButtonHowToPlay", "HowToPlayCanvas", UsageEvents.ClickHowToPlay)]
    [InlineData("ButtonMenuShop", "ShopCanvas", UsageEvents.ClickShop)]
    public void Screens_open_from_the_menu_and_close_with_their_own_control(string button, string screen, string usageEvent)
    {
        host.Tap(Named(button));
        GameObject opened = Named(screen);
        Assert.True(opened.ActiveInHierarchy, screen);
        Assert.Equal([usageEvent], analytics.Names);

        // The shop names its close control differently. The other screens add Close to their own
        // name, as in SettingsCanvasClose.
        host.Tap(Named(screen == "ShopCanvas" ? "ShopClose" : screen + "Close"));
        Assert.False(opened.ActiveSelf, screen);
    }

    /// <summary>
    /// Other objects and the tests add listeners straight after loading, so the events must exist
    /// by then without anyone asking for them.
    /// </summary>
    [Fact]
    public void Controller_starts_with_every_event_and_the_panels_hidden()
    {
        Assert.All(
            new object?[]
            {
                ui.OnButtonPlayEvent, ui.OnShowAdEvent, ui.OnRemoveSomeSticksEvent, ui.OnButtonPauseEvent, ui.OnButtonResetEvent,
                ui.OnButtonRestartEvent, ui.OnButtonReturnMainMenuEvent, ui.OnWatchVideoCountFinishEvent, ui.OnButtonDynamiteEvent,
                ui.OnButtonRainbowEvent, ui.OnButtonRefreshEvent,
            },
            Assert.NotNull);
        Assert.False(ui.GameOverPanel!.ActiveSelf);
        Assert.False(ui.ButtonExclamation!.GameObject.ActiveSelf);
        Assert.False(ui.Shop!.ActiveSelf);
        Assert.False(ui.WrapperResetProcess!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_game_over_panel_after_a_continue_asks_for_the_sticks_to_go()
    {
        var order = new List<bool>();
        // The panel's state is noted when the event arrives: false means it was already closed
        // when the sticks were asked to go.
        ui.OnRemoveSomeSticksEvent!.AddListener(() => order.Add(ui.GameOverPanel!.ActiveSelf));
        ui.GameOverPanel!.SetActive(true);

        ui.CloseGameOverPanel();

        Assert.Equal([false], order);
    }

    /// <summary>
    /// A back request is used up by the open screen. It must not reach the menu under it, nor be
    /// taken for a pause.
    /// </summary>
    [Theory]
    [InlineData("ButtonMenuShop", "ShopCanvas")]
    [InlineData("ButtonSettings", "SettingsCanvas")]
    [InlineData("ButtonHowToPlay", "HowToPlayCanvas")]
    [InlineData("ButtonAbout", "AboutCanvas")]
    public void Back_closes_the_screen_on_top_and_nothing_else(string button, string screen)
    {
        int pauses = 0;
        ui.OnButtonPauseEvent!.AddListener(() => pauses++);
        host.Tap(Named(button));

        host.World.OnBackRequestEvent.Raise();

        Assert.False(Named(screen).ActiveSelf, screen);
        Assert.True(ui.MainMenuCanvas!.ActiveInHierarchy);
        Assert.Equal(0, pauses);
    }

    /// <summary>
    /// The same request is read by where the player is: on the bare menu it is ignored, and in play
    /// it acts as the pause button, down to the recorded event.
    /// </summary>
    [Fact]
    public void Back_on_the_main_menu_does_nothing_and_in_play_pauses()
    {
        int pauses = 0;
        ui.OnButtonPauseEvent!.AddListener(() => pauses++);
        host.World.OnBackRequestEvent.Raise();
        Assert.Equal(0, pauses);

        host.TapWhenPressable(ui.ButtonPlay!.GameObject);
        // Gives the change from menu to play time to finish before the next request.
        host.Advance(1.2f);
        host.World.OnBackRequestEvent.Raise();
        Assert.Equal(1, pauses);
        Assert.Equal([UsageEvents.ClickPlay, UsageEvents.ClickPause], analytics.Names);
    }
}
