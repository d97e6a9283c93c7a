namespace Ninefold.Services;

/// <summary>Every usage event the game sends to the analytics service, by its exact name.</summary>
/// <remarks>
/// Send them with <c>world.Services.Analytics.Send(UsageEvents.X)</c> (or with a value where noted). The names are
/// what the analytics dashboards count, so they are kept exactly as first shipped; each is spelled only here.
/// </remarks>
public static class UsageEvents
{
    // Menus and buttons
    public const string ClickPlay = "Click_Play";
    public const string ClickReset = "Click_Reset";
    public const string ClickPause = "Click_Pause";
    public const string ClickHowToPlay = "Click_HowToPlay";
    public const string ClickSettings = "Click_Settings";
    public const string ClickAbout = "Click_About";
    public const string ClickWeb = "Click_Web";
    public const string ClickInstagram = "Click_Instagram";
    public const string ClickFacebook = "Click_Facebook";
    public const string ClickStore = "Click_Store";
    public const string ClickReturnMainMenu = "Click_ReturnMainMenu";
    public const string ClickRestart = "Click_Restart";
    public const string ClickWatchVideo = "Click_WatchVideo";
    public const string ClickExclamation = "Click_Exclamation";
    public const string ClickShop = "Click_Shop";
    public const string ClickColorBlind = "Click_ColorBlind";
    public const string ClickTheme = "Click_Theme";

    // Rate-us prompt
    public const string ClickRate = "Click_Rate";
    public const string ShowRatePanel = "Show_RatePanel";

    // Power-ups
    public const string ClickBoosterRainbow = "Click_Booster_Rainbow";
    public const string ClickBoosterReshuffle = "Click_Booster_Reshuffle";
    public const string ClickBoosterBomb = "Click_Booster_Bomb";

    // Matches
    public const string MatchFullStack = "Match_FullStack";
    public const string MatchDouble = "Match_Double";
    public const string MatchTriple = "Match_Triple";
    public const string MatchQuadruple = "Match_Quadruple";

    // Game over and play time; these three carry a value (the score, or seconds of play)
    public const string GameOverWithContinue = "GameOverWithContinue";
    public const string GameOverWithoutContinue = "GameOverWithoutContinue";
    public const string TimeGamePlay = "Time_GamePlay";

    // Rewarded video
    public const string AdRewardedShowForGameOver = "Ad_KestrelRewardedShowForGameOver";
    public const string AdRewardedShowForCoin = "Ad_KestrelRewardedShowForCoin";
    public const string GeneralShowAd = "GeneralShowAd";
    public const string AdRewardedIsNotReady = "Ad_KestrelRewardedIsNotReady";
    public const string AdRewardedFinished = "Ad_KestrelRewardedFinished";
    public const string AdRewardedFailed = "Ad_KestrelRewardedFailed";

    /// <summary>Every name above, in table order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        ClickPlay, ClickReset, ClickPause, ClickHowToPlay, ClickSettings, ClickAbout, ClickWeb, ClickInstagram,
        ClickFacebook, ClickStore, ClickReturnMainMenu, ClickRestart, ClickWatchVideo, ClickExclamation, ClickShop,
        ClickColorBlind, ClickTheme, ClickRate, ShowRatePanel, ClickBoosterRainbow, ClickBoosterReshuffle,
        ClickBoosterBomb, MatchFullStack, MatchDouble, MatchTriple, MatchQuadruple, GameOverWithContinue,
        GameOverWithoutContinue, TimeGamePlay, AdRewardedShowForGameOver, AdRewardedShowForCoin, GeneralShowAd,
        AdRewardedIsNotReady, AdRewardedFinished, AdRewardedFailed,
    ];
}
