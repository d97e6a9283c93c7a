namespace Ninefold.UI;

/// <summary>The figures of the statistics screen, in the order their labels are handed over.</summary>
public enum StatisticsFigure
{
    GamesPlayed,
    BestScore,
    AverageLastTen,
    AverageAll,
    LinesCleared,
    FullStacks,
    BestCombo,
    LongestGame,
    PlayTime,
    CoinsEarned,
    CoinsSpent,
    ContinuesTaken,
    Rainbows,
    Dynamites,
    Refreshes,
}
