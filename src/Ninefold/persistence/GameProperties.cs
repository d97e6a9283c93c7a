namespace Ninefold.Persistence;

/// <summary>The stored-preference keys and the usage-event names that the game spells through a constant.</summary>
/// <remarks>
/// "UserRate" lives with the rate-us prompt, and "Theme", "IsMuted", "UserCoinAmount" and "IsUserFirstSession" are
/// spelled by their single users; every other key is here. The literals are stored on players' machines and read by
/// the analytics side, so they never change, typos included.
/// </remarks>
public static class GameProperties
{
    // Stored-preference keys
    public const string TutorialModeKey = "TotorialMode";
    public const string BestScoreKey = "BestScore";
    public const string IsSavedDataExistKey = "IsSavedDataExist";
    public const string DataScoreKey = "DataScore";
    public const string DataWrapperStickKey = "DataWrapperStick";
    public const string DataStickKey = "DataStick";
    public const string DataSetCreateCounterKey = "DataSetCreateCounter";
    public const string DataColorMaxRangeKey = "DataColorMaxRange";
    public const string DataColorListKey = "DataColorList";
    public const string PlayedGameCountKey = "PlayedGameCount";

    // The keys their single owners spell inline, named here too so that the whole table is in one place.
    public const string UserRateKey = "UserRate";
    public const string ThemeKey = "Theme";
    public const string IsMutedKey = "IsMuted";
    public const string UserCoinAmountKey = "UserCoinAmount";
    public const string IsUserFirstSessionKey = "IsUserFirstSession";

    /// <summary>The six keys that, with "IsSavedDataExist" = 1, make the saved game, in the order they are deleted.</summary>
    public static readonly string[] SavedGameDataKeys =
    [
        DataScoreKey, DataWrapperStickKey, DataStickKey, DataSetCreateCounterKey, DataColorMaxRangeKey, DataColorListKey,
    ];

    /// <summary>The value of "TotorialMode" once the tutorial has run.</summary>
    public const string TutorialModeOff = "Off";

    // Usage-event names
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
    public const string ClickColorBlind = "Click_ColorBlind";
    public const string ClickTheme = "Click_Theme";
    public const string ClickRate = "Click_Rate";
    public const string ShowRatePanel = "Show_RatePanel";
    public const string TimeGamePlay = "Time_GamePlay";
    public const string AdRewardedShowForGameOver = "Ad_KestrelRewardedShowForGameOver";
    public const string AdRewardedIsNotReady = "Ad_KestrelRewardedIsNotReady";
    public const string AdRewardedFinished = "Ad_KestrelRewardedFinished";
    public const string AdRewardedFailed = "Ad_KestrelRewardedFailed";
}
