using Ninefold.Persistence;

namespace Ninefold.Services;

/// <summary>Every usage event the game sends to the analytics service, by its exact name.</summary>
/// <remarks>
/// Send them with <c>world.Services.Analytics.Send(UsageEvents.X)</c> (or with a value where noted). The names are
/// what the analytics dashboards count, so they are kept exactly as first shipped. Most come from
/// <see cref="GameProperties"/>; the rest are written only here and at their sending place.
/// </remarks>
public static class UsageEvents
{
    // Menus and buttons
    public const string ClickPlay = GameProperties.ClickPlay;
    public const string ClickReset = GameProperties.ClickReset;
    public const string ClickPause = GameProperties.ClickPause;
    public const string ClickHowToPlay = GameProperties.ClickHowToPlay;
    public const string ClickSettings = GameProperties.ClickSettings;
    public const string ClickAbout = GameProperties.ClickAbout;
    public const string ClickWeb = GameProperties.ClickWeb;
    public const string ClickInstagram = GameProperties.ClickInstagram;
    public const string ClickFacebook = GameProperties.ClickFacebook;
    public const string ClickStore = GameProperties.ClickStore;
    public const string ClickReturnMainMenu = GameProperties.ClickReturnMainMenu;
    public const string ClickRestart = GameProperties.ClickRestart;
    public const string ClickWatchVideo = GameProperties.ClickWatchVideo;
    public const string ClickExclamation = "Click_Exclamation";
    public const string ClickShop = "Click_Shop";
    public const string ClickColorBlind = GameProperties.ClickColorBlind;
    public const string ClickTheme = GameProperties.ClickTheme;

    // Rate-us prompt
    public const string ClickRate = GameProperties.ClickRate;
    public const string ShowRatePanel = GameProperties.ShowRatePanel;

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
    public const string TimeGamePlay = GameProperties.TimeGamePlay;

    // Rewarded video
    public const string AdRewardedShowForGameOver = GameProperties.AdRewardedShowForGameOver;
    public const string AdRewardedShowForCoin = "Ad_KestrelRewardedShowForCoin";
    public const string GeneralShowAd = "GeneralShowAd";
    public const string AdRewardedIsNotReady = GameProperties.AdRewardedIsNotReady;
    public const string AdRewardedFinished = GameProperties.AdRewardedFinished;
    public const string AdRewardedFailed = GameProperties.AdRewardedFailed;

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
