namespace Ninefold.Persistence;

/// <summary>One finished game as the history keeps it.</summary>
/// <param name="Date">When it ended, in UTC.</param>
/// <param name="Seconds">Time in play, pauses and menus left out.</param>
/// <param name="BestCombo">The most awards in one unbroken run of clearing drops.</param>
public sealed record GameRecord(
    DateTime Date,
    int Score,
    int Lines,
    int FullStacks,
    int BestCombo,
    int Seconds,
    int CoinsEarned,
    int CoinsSpent,
    int Rainbows,
    int Dynamites,
    int Refreshes,
    int Continues);
