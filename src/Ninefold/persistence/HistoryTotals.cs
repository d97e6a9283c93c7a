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

    public void Add(GameRecord game)
    {
        Games++;
        ScoreSum += game.Score;
        BestScore = Math.Max(BestScore, game.Score);
        Lines += game.Lines;
        FullStacks += game.FullStacks;
        BestCombo = Math.Max(BestCombo, game.BestCombo);
        LongestSeconds = Math.Max(LongestSeconds, game.Seconds);
        PlaySeconds += game.Seconds;
        CoinsEarned += game.CoinsEarned;
        CoinsSpent += game.CoinsSpent;
        Rainbows += game.Rainbows;
        Dynamites += game.Dynamites;
        Refreshes += game.Refreshes;
        Continues += game.Continues;
    }

    public void Add(HistoryTotals other)
    {
        Games += other.Games;
        ScoreSum += other.ScoreSum;
        BestScore = Math.Max(BestScore, other.BestScore);
        Lines += other.Lines;
        FullStacks += other.FullStacks;
        BestCombo = Math.Max(BestCombo, other.BestCombo);
        LongestSeconds = Math.Max(LongestSeconds, other.LongestSeconds);
        PlaySeconds += other.PlaySeconds;
        CoinsEarned += other.CoinsEarned;
        CoinsSpent += other.CoinsSpent;
        Rainbows += other.Rainbows;
        Dynamites += other.Dynamites;
        Refreshes += other.Refreshes;
        Continues += other.Continues;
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
