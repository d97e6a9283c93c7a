namespace Ninefold.Persistence;

/// <summary>Every stored-preference key of the game, spelled once.</summary>
/// <remarks>
/// The literals are stored on players' machines, so they never change, typos included. The usage-event names are in
/// <c>Ninefold.Services.UsageEvents</c>.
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

    /// <summary>The counters of the game in progress, kept until it ends and is recorded in the history.</summary>
    public const string GameTallyKey = "GameTally";

    // Keys with a single owner, which names them after these.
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

}
