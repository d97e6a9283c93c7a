using System.Globalization;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;
using Ninefold.Texts;
using Ninefold.Sets;
using Ninefold.Tutorial;

namespace Ninefold.UI;

/// <summary>The one controller of the screens: it holds every menu, panel, label and button, and turns presses into events.</summary>
/// <remarks>
/// It decides nothing about the game. A press becomes a usage event and a parameterless event that the game
/// controller answers; the game controller then shows and hides the screens through the public references here.
/// The score display runs one second behind the score, so a burst of awards shows as one jump to the final value.
/// </remarks>
public sealed class ControllerUI : Component
{
    /// <summary>How far the game-over buttons swell when they pulse, on each axis.</summary>
    public const float PulseAmount = 0.4f;

    public const float PulseTime = 5f;

    /// <summary>An app link that takes longer than this to open has taken the player away, so the web page is not needed.</summary>
    public const float AppLinkGrace = 1f;

    private const string PulseTweenName = "Pulse";

    private int currentScore;
    private int newScore;
    private float counter;
    private readonly float cooldownCounter = 1f;
    private ControllerRewardedAd ctrlRewardedAd = null!;
    private Action? backRequestHandler;

    /// <summary>The start-over confirmation box holding the check and the cross.</summary>
    public GameObject? WrapperResetProcess { get; set; }

    public Button? ResetProcessCheck { get; set; }

    public Button? ResetProcessCross { get; set; }

    public ButtonPlayEvent? OnButtonPlayEvent { get; set; }

    /// <summary>The request for the continue video, from the game-over panel's watch-video button.</summary>
    public ShowAdEvent? OnShowAdEvent { get; set; }

    public RemoveSomeSticksEvent? OnRemoveSomeSticksEvent { get; set; }

    public ButtonPauseEvent? OnButtonPauseEvent { get; set; }

    /// <summary>Raised only by a confirmed start-over (the check of the confirmation box).</summary>
    public ButtonResetEvent? OnButtonResetEvent { get; set; }

    public ButtonRestartEvent? OnButtonRestartEvent { get; set; }

    public ButtonReturnMainMenuEvent? OnButtonReturnMainMenuEvent { get; set; }

    /// <summary>Raised once per game over when its continue offer ends (at once when none is offered).</summary>
    public WatchVideoCountFinishEvent? OnWatchVideoCountFinishEvent { get; set; }

    public ButtonDynamiteEvent? OnButtonDynamiteEvent { get; set; }

    public ButtonRainbowEvent? OnButtonRainbowEvent { get; set; }

    public ButtonRefreshEvent? OnButtonRefreshEvent { get; set; }

    /// <summary>The hint button during play; the game controller shows, hides and colours it.</summary>
    public Button? ButtonExclamation { get; set; }

    /// <summary>The hint text; its own widget hides it again a few seconds after it shows.</summary>
    public TextLabel? TextExclamation { get; set; }

    public GameObject? MainMenuCanvas { get; set; }

    public GameObject? SettingsCanvas { get; set; }

    /// <summary>The list of languages, opened from Settings and over it.</summary>
    public GameObject? LanguageList { get; set; }

    public GameObject? AboutCanvas { get; set; }

    public GameObject? HowToPlayCanvas { get; set; }

    /// <summary>The statistics screen, opened from its round button on the main menu.</summary>
    public GameObject? StatisticsCanvas { get; set; }

    /// <summary>The statistics screen's reset box; the back key closes it before the screen.</summary>
    public GameObject? StatisticsResetConfirmation { get; set; }

    public Button? ButtonStatistics { get; set; }

    /// <summary>The game-over panel's score, best score and new-best mark.</summary>
    public GameOverResult? GameOverResult { get; set; }

    /// <summary>The in-game bar that slides in from above the screen.</summary>
    public FadeFromTop? PanelGamePlay { get; set; }

    /// <summary>The countdown picture of the watch-video button; the offer waits for the player, so nothing drives it.</summary>
    public Image? ImageWatchVideoCounter { get; set; }

    public Button? ButtonHowToPlay { get; set; }

    /// <summary>Play, or continue a paused game, from the main menu.</summary>
    public Button? ButtonPlay { get; set; }

    /// <summary>Start over instead of the saved or paused game; shown by the game controller while there is one.</summary>
    public Button? ButtonReset { get; set; }

    public Button? ButtonRestart { get; set; }

    public Button? ButtonSettings { get; set; }

    public Button? ButtonPause { get; set; }

    public TextLabel? ScoreText { get; set; }

    /// <summary>The combo display; the game controller writes it.</summary>
    public TextLabel? ComboText { get; set; }

    public GameObject? GameOverPanel { get; set; }

    public Button? ButtonWatchVideo { get; set; }

    /// <summary>Shown on the game-over panel in place of the watch-video button when no continue is offered.</summary>
    public Image? GameOverImage { get; set; }

    public Button? ButtonStore { get; set; }

    public Button? ButtonWeb { get; set; }

    public Button? ButtonFacebookPage { get; set; }

    public Button? ButtonInstagram { get; set; }

    public Button? ButtonDynamite { get; set; }

    public Button? ButtonRainbow { get; set; }

    public Button? ButtonRefresh { get; set; }

    /// <summary>The coin counter during play; it opens the shop.</summary>
    public Button? ButtonCoin { get; set; }

    /// <summary>The bar of the three power-up buttons.</summary>
    public GameObject? PanelPowerUp { get; set; }

    public GameObject? Shop { get; set; }

    /// <summary>The shop's watch-a-video-for-coins button.</summary>
    public Button? Button_video { get; set; }

    /// <summary>The score shown; setting it rewrites the label at once.</summary>
    public int CurrentScore
    {
        get => currentScore;
        set
        {
            currentScore = value;
            if (ScoreText is not null)
            {
                ScoreText.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The score to be shown; the display catches up one second after the first change it has not shown.</summary>
    public int NewScore
    {
        set => newScore = value;
    }

    /// <summary>Chooses the game-over panel's form: the continue offer (true), or the game-over picture and restart (false).</summary>
    public void WatchVideoButtonActive(bool b)
    {
        if (b)
        {
            GameOverImage?.GameObject.SetActive(false);
            if (ButtonWatchVideo is not null)
            {
                ButtonWatchVideo.GameObject.SetActive(true);
                ButtonWatchVideo.Interactable = true;
                if (ButtonWatchVideo.Transform.ChildCount > 0)
                {
                    Pulse(ButtonWatchVideo.Transform.GetChild(0).GameObject);
                }
            }
            return;
        }
        GameOverImage?.GameObject.SetActive(true);
        ButtonWatchVideo?.GameObject.SetActive(false);
        WatchVideoTweenComplete();
    }

    /// <summary>Ends the continue offer: the count-finish event, then the restart button pulses.</summary>
    public void WatchVideoTweenComplete()
    {
        OnWatchVideoCountFinishEvent?.Raise();
        if (ButtonRestart is not null)
        {
            Pulse(ButtonRestart.GameObject);
        }
    }

    /// <summary>Closes the game-over panel after a finished continue video.</summary>
    public void CloseGameOverPanel()
    {
        GameOverPanel?.SetActive(false);
        OnRemoveSomeSticksEvent?.Raise();
    }

    public void ButtonPlayHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickPlay);
        WrapperResetProcess?.SetActive(false);
        OnButtonPlayEvent?.Raise();
    }

    public void ButtonPauseHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickPause);
        OnButtonPauseEvent?.Raise();
    }

    public void ButtonSettingsHandler()
    {
        SettingsCanvas?.SetActive(true);
        WrapperResetProcess?.SetActive(false);
        World.Services.Analytics.Send(UsageEvents.ClickSettings);
    }

    /// <summary>Opens the start-over confirmation; nothing is raised until its check is pressed.</summary>
    public void ButtonResetHandler() => WrapperResetProcess?.SetActive(true);

    public void ResetProcessCheckHandler()
    {
        WrapperResetProcess?.SetActive(false);
        World.Services.Analytics.Send(UsageEvents.ClickReset);
        OnButtonResetEvent?.Raise();
    }

    public void ResetProcessCrossHandler() => WrapperResetProcess?.SetActive(false);

    public void ButtonWatchVideoHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickWatchVideo);
        OnShowAdEvent?.Raise();
    }

    public void ButtonRestartHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickRestart);
        OnButtonRestartEvent?.Raise();
    }

    public void ButtonHowToPlayHandler()
    {
        WrapperResetProcess?.SetActive(false);
        World.Services.Analytics.Send(UsageEvents.ClickHowToPlay);
        HowToPlayCanvas?.SetActive(true);
    }

    public void ButtonStatisticsHandler()
    {
        WrapperResetProcess?.SetActive(false);
        StatisticsCanvas?.SetActive(true);
    }

    public void ButtonDynamiteHandler() => OnButtonDynamiteEvent?.Raise();

    public void ButtonRainbowHandler() => OnButtonRainbowEvent?.Raise();

    public void ButtonRefreshHandler() => OnButtonRefreshEvent?.Raise();

    /// <summary>The coin button's press: the shop opens (a short payment opens it too, without this usage event).</summary>
    public void ShowShop()
    {
        WrapperResetProcess?.SetActive(false);
        Shop?.SetActive(true);
        World.Services.Analytics.Send(UsageEvents.ClickShop);
    }

    /// <summary>A video for coins; the adapter sends its own usage events.</summary>
    public void Button_videoHandler() => ctrlRewardedAd.ShowAd(true);

    /// <summary>The shop's video button while no video is ready: it says why instead of doing nothing.</summary>
    public void VideoUnavailableHandler() =>
        ControllerNotification.InstanceIn(World)?.Say(World.Services.Network.Reachability == NetworkReachability.NotReachable
            ? Catalogue.ToastNoVideoOffline
            : Catalogue.ToastNoVideoReady);

    public void ButtonExclamationHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickExclamation);
        TextExclamation?.GameObject.SetActive(true);
    }

    // The handlers below are bound to their buttons by the layout, which also places the about and home buttons.

    public void ButtonAboutHandler()
    {
        AboutCanvas?.SetActive(true);
        WrapperResetProcess?.SetActive(false);
        World.Services.Analytics.Send(UsageEvents.ClickAbout);
    }

    public void ButtonWebHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickWeb);
        ControllerNotification.OpenLinkOrSay(World, ServiceConfig.WebSiteKey);
    }

    public void ButtonStoreHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickStore);
        ControllerNotification.OpenLinkOrSay(World, ServiceConfig.MakerStorePageKey);
    }

    public void ButtonFacebookPageHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickFacebook);
        OpenAppThenWeb(ServiceConfig.SocialPageAppKey, ServiceConfig.SocialPageWebKey);
    }

    public void ButtonInstagramHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickInstagram);
        OpenAppThenWeb(ServiceConfig.PhotoNetworkAppKey, ServiceConfig.PhotoNetworkWebKey);
    }

    public void ButtonReturnMainMenuHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickReturnMainMenu);
        OnButtonReturnMainMenuEvent?.Raise();
    }

    protected internal override void OnCreate()
    {
        // Events the layout supplied keep their listeners; the rest are made here, before any scene start subscribes.
        OnButtonPlayEvent ??= new ButtonPlayEvent();
        OnShowAdEvent ??= new ShowAdEvent();
        OnRemoveSomeSticksEvent ??= new RemoveSomeSticksEvent();
        OnButtonPauseEvent ??= new ButtonPauseEvent();
        OnButtonResetEvent ??= new ButtonResetEvent();
        OnButtonRestartEvent ??= new ButtonRestartEvent();
        OnButtonReturnMainMenuEvent ??= new ButtonReturnMainMenuEvent();
        OnWatchVideoCountFinishEvent ??= new WatchVideoCountFinishEvent();
        OnButtonDynamiteEvent ??= new ButtonDynamiteEvent();
        OnButtonRainbowEvent ??= new ButtonRainbowEvent();
        OnButtonRefreshEvent ??= new ButtonRefreshEvent();

        Wire(ButtonPlay, ButtonPlayHandler);
        Wire(ButtonPause, ButtonPauseHandler);
        Wire(ButtonSettings, ButtonSettingsHandler);
        Wire(ButtonReset, ButtonResetHandler);
        Wire(ResetProcessCheck, ResetProcessCheckHandler);
        Wire(ResetProcessCross, ResetProcessCrossHandler);
        Wire(ButtonWatchVideo, ButtonWatchVideoHandler);
        Wire(ButtonRestart, ButtonRestartHandler);
        Wire(ButtonHowToPlay, ButtonHowToPlayHandler);
        Wire(ButtonStatistics, ButtonStatisticsHandler);
        Wire(ButtonDynamite, ButtonDynamiteHandler);
        Wire(ButtonRainbow, ButtonRainbowHandler);
        Wire(ButtonRefresh, ButtonRefreshHandler);
        Wire(ButtonCoin, ShowShop);
        Wire(Button_video, Button_videoHandler);
        Button_video?.OnRefusedClick.AddListener(VideoUnavailableHandler);
        Wire(ButtonExclamation, ButtonExclamationHandler);

        GameOverPanel?.SetActive(false);
        ButtonExclamation?.GameObject.SetActive(false);
        ctrlRewardedAd = GetRequiredComponent<ControllerRewardedAd>();
    }

    /// <summary>The back key: closes the dialog on top, else ends the dynamite's target mode, else puts a picked set
    /// back, else pauses a game in play; it never quits.</summary>
    public void BackRequestHandler()
    {
        if (Dialog.Top(World) is Dialog top)
        {
            top.Back();
            return;
        }
        if (ControllerDynamite.InstanceIn(World) is { IsClosed: false } dynamite)
        {
            dynamite.Deactivate();
            return;
        }
        if (World.FindFirst<ControllerKeyboardPlay>() is { PickedSpawnPoint: >= 0 } keys)
        {
            keys.PutBack();
            return;
        }
        // Only what the player could press: the pause button of a game in play, while its bar is on screen.
        if (ButtonPause is { IsShown: true, Interactable: true } pause && !IsUp(MainMenuCanvas) && !IsUp(GameOverPanel)
            && IsOnScreen(pause.RectTransform))
        {
            ButtonPauseHandler();
        }
    }

    protected internal override void OnSceneStart()
    {
        Shop?.SetActive(false);
        World.OnBackRequestEvent.AddListener(backRequestHandler ??= BackRequestHandler);
    }

    protected internal override void OnDestroy()
    {
        if (backRequestHandler is not null)
        {
            World.OnBackRequestEvent.RemoveListener(backRequestHandler);
        }
    }

    /// <summary>Due when the score shown is behind and its wait is up.</summary>
    protected internal override float QuietUntil =>
        newScore == currentScore ? float.PositiveInfinity : World.Time + (cooldownCounter - counter);

    protected internal override void OnFrame()
    {
        // Time gathered while the display is up to date stays, so a change right after a change back shows sooner.
        if (newScore == currentScore)
        {
            return;
        }
        counter += World.DeltaTime;
        if (counter >= cooldownCounter)
        {
            counter = 0f;
            CurrentScore = newScore;
        }
    }

    private static void Wire(Button? button, Action handler) => button?.OnClick.AddListener(handler);

    private static bool IsUp(GameObject? screen) => screen is not null && screen.ActiveInHierarchy;

    private static bool CloseIfShown(GameObject? screen)
    {
        if (!IsUp(screen))
        {
            return false;
        }
        screen!.SetActive(false);
        return true;
    }

    private bool IsOnScreen(RectTransform rect)
    {
        Vector2 centre = rect.ScreenCenter;
        return centre.X >= 0f && centre.X <= World.ScreenWidth && centre.Y >= 0f && centre.Y <= World.ScreenHeight;
    }

    private void Pulse(GameObject target)
    {
        // A pulse from an earlier game over may still be wobbling; start from rest so the button cannot grow.
        World.Tweens.Stop(target, PulseTweenName);
        target.Transform.LocalScale = Vector3.One;
        World.Tweens.PunchScale(target, new Vector3(PulseAmount, PulseAmount, PulseAmount), PulseTime).SetName(PulseTweenName);
    }

    /// <summary>Opens the network's app; if that came back at once (no app took over), the web page too.</summary>
    private void OpenAppThenWeb(string appLinkKey, string webLinkKey)
    {
        float t0 = World.SceneTime;
        bool opened = ServiceConfig.OpenLink(World, appLinkKey, out _);
        if (!opened || World.SceneTime - t0 <= AppLinkGrace)
        {
            ControllerNotification.OpenLinkOrSay(World, webLinkKey);
        }
    }
}
