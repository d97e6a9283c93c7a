namespace Ninefold.Persistence;

/// <summary>What many games add up to: sums, and the largest of what is kept as a record.</summary>
/// <remarks>The same shape serves the whole history and the one line older games are folded into, so folding is
/// adding and no total can be lost on the way.</remarks>
public sealed class HistoryTotals
{
    public long Games { get; set; }

    public long ScoreSum { get; set; }

    public int BestScore { get; set; }

    public long Lines { get; set; }

    public long FullStacks { get; set; }

    public int BestCombo { get; set; }

    public int LongestSeconds { get; set; }

    public long PlaySeconds { get; set; }

    public long CoinsEarned { get; set; }

    public long CoinsSpent { get; set; }

    public long Rainbows { get; set; }

    public long Dynamites { get; set; }

    public long Refreshes { get; set; }

    public long Continues { get; set; }

    public void Add(GameRecord game) => Add(
        games: 1,
        scoreSum: game.Score,
        bestScore: game.Score,
        lines: game.Lines,
        fullStacks: game.FullStacks,
        bestCombo: game.BestCombo,
        longestSeconds: game.Seconds,
        playSeconds: game.Seconds,
        coinsEarned: game.CoinsEarned,
        coinsSpent: game.CoinsSpent,
        rainbows: game.Rainbows,
        dynamites: game.Dynamites,
        refreshes: game.Refreshes,
        continues: game.Continues);

    public void Add(HistoryTotals other) => Add(
        games: other.Games,
        scoreSum: other.ScoreSum,
        bestScore: other.BestScore,
        lines: other.Lines,
        fullStacks: other.FullStacks,
        bestCombo: other.BestCombo,
        longestSeconds: other.LongestSeconds,
        playSeconds: other.PlaySeconds,
        coinsEarned: other.CoinsEarned,
        coinsSpent: other.CoinsSpent,
        rainbows: other.Rainbows,
        dynamites: other.Dynamites,
        refreshes: other.Refreshes,
        continues: other.Continues);

    /// <summary>Adds the counts of one game or of many: sums are summed, records kept at their largest.</summary>
    /// <remarks>Every way into the totals (a game, other totals, a line of the file) passes each count here by name,
    /// so a new count left out of one of them does not build.</remarks>
    internal void Add(
        long games,
        long scoreSum,
        int bestScore,
        long lines,
        long fullStacks,
        int bestCombo,
        int longestSeconds,
        long playSeconds,
        long coinsEarned,
        long coinsSpent,
        long rainbows,
        long dynamites,
        long refreshes,
        long continues)
    {
        Games += games;
        ScoreSum += scoreSum;
        BestScore = Math.Max(BestScore, bestScore);
        Lines += lines;
        FullStacks += fullStacks;
        BestCombo = Math.Max(BestCombo, bestCombo);
        LongestSeconds = Math.Max(LongestSeconds, longestSeconds);
        PlaySeconds += playSeconds;
        CoinsEarned += coinsEarned;
        CoinsSpent += coinsSpent;
        Rainbows += rainbows;
        Dynamites += dynamites;
        Refreshes += refreshes;
        Continues += continues;
    }

    public void Clear()
    {
        Games = ScoreSum = Lines = FullStacks = PlaySeconds = CoinsEarned = CoinsSpent = Rainbows = Dynamites = Refreshes = Continues = 0;
        BestScore = BestCombo = LongestSeconds = 0;
    }

    public HistoryTotals Copy()
    {
        var copy = new HistoryTotals();
        copy.Add(this);
        return copy;
    }
}
