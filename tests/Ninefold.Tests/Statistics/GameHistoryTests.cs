/*
 * Feeds GameHistory hand-made logs held in memory and checks its totals, its problem state and the
 * bytes it leaves behind. Lines are built with HistoryFormat, the writer's own format, then
 * damaged by text replacement or cut short. A second GameHistory over the same log plays the part
 * of the next launch, so each LoadAll has to rebuild the totals from the bytes alone.
 */
using System.Text;
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Statistics;

/// <summary>The history's lines: damaged and cut ones skipped and kept, a kill during an append, the fold past the
/// bound, and logs that cannot be read or written.</summary>
public class GameHistoryTests
{
    /// <summary>
    /// Noon in UTC, written out as the very date text that the no-date case below removes; the two
    /// have to change together.
    /// </summary>
    private static readonly DateTime Day = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Some fields follow from the score: Game(10) has 10 / 3 = 3 lines, which the too-large case
    /// relies on when it looks for a lines value of 3.
    /// </summary>
    private static GameRecord Game(int score, int seconds = 100) => new(Day, score, score / 3, score / 64, 2, seconds, 25, 50, 1, 0, 2, 0);

    private static string Line(GameRecord game) => Encoding.UTF8.GetString(HistoryFormat.GameLine(game));

    /// <summary>
    /// Replace returns its input unchanged when it finds no match, so a change of format would
    /// leave a good line here and the test would count three games instead of two. In the
    /// two-objects case both halves are valid, yet the line is refused as a whole.
    /// </summary>
    public static TheoryData<string, string> DamagedLines => new()
    {
        { "not JSON", "garbage" },
        { "cut off by a kill", "{\"date\":\"2027-01-03T12:00:00Z\",\"score\":12" },
        { "a negative score", Line(Game(10)).Replace("\"score\":10", "\"score\":-10", StringComparison.Ordinal) },
        { "a score as text", Line(Game(10)).Replace("\"score\":10", "\"score\":\"10\"", StringComparison.Ordinal) },
        { "no score", Line(Game(10)).Replace("\"score\":10,", "", StringComparison.Ordinal) },
        { "no date", Line(Game(10)).Replace("\"date\":\"2027-01-03T12:00:00Z\",", "", StringComparison.Ordinal) },
        { "a number too large", Line(Game(10)).Replace("\"lines\":3", "\"lines\":99999999999", StringComparison.Ordinal) },
        { "an array", "[1,2,3]" },
        { "two objects", Line(Game(10)) + Line(Game(10)) },
        { "nested too deep", "{\"score\":{\"a\":{\"b\":1}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_skipped_kept_and_logged_once(string what, string damaged)
    {
        var log = new MemoryRecordLog();
        // The damaged line lies between two good ones, so a sum of 30 + 60 = 90 shows that reading
        // goes on past it.
        string content = Line(Game(30)) + "\n" + damaged + "\n" + Line(Game(60)) + "\n";
        log.Content = Encoding.UTF8.GetBytes(content);
        var gameLog = new MemoryLog();
        var history = new GameHistory(log, gameLog);
        history.LoadAll();

        Assert.True(history.Totals.Games == 2, what);
        Assert.Equal(90, history.Totals.ScoreSum);
        Assert.Equal(1, history.DamagedLines);
        Assert.Single(gameLog.Lines, l => l.Level == LogLevel.Warning);
        // Loading must leave the log as it was, the damaged line included.
        Assert.Equal(content, Encoding.UTF8.GetString(log.Content));
    }

    [Fact]
    public void A_kill_during_an_append_loses_that_line_only_and_the_next_one_stays_whole()
    {
        var log = new MemoryRecordLog();
        var history = new GameHistory(log);
        history.LoadAll();
        history.Add(Game(30));
        // Half of a 45-point game's line, as a kill in mid-write would leave it.
        byte[] cut = HistoryFormat.GameLine(Game(45));
        log.AppendCut(cut, cut.Length / 2);

        var relaunched = new GameHistory(log);
        relaunched.LoadAll();
        // This append meets the cut tail. The third history then reads 30 + 60 = 90 points and one
        // damaged line, so the 45 is lost and the 60 is not.
        relaunched.Add(Game(60));
        var third = new GameHistory(log);
        third.LoadAll();

        Assert.Equal(2, third.Totals.Games);
        Assert.Equal(90, third.Totals.ScoreSum);
        Assert.Equal(1, third.DamagedLines);
        Assert.Equal(60, third.RecentScore(third.RecentLength - 1));
    }

    [Fact]
    public void Past_the_bound_the_oldest_games_fold_into_one_line_and_no_total_is_lost()
    {
        var log = new MemoryRecordLog();
        var builder = new StringBuilder();
        builder.Append("not a line of ours\n");
        // Fills the log to exactly the bound, so that the single Add below is what goes past it.
        // The foreign line in front is not a game and must outlive the fold.
        for (int i = 0; i < GameHistory.MaxGameLines; i++)
        {
            builder.Append(Line(Game(i % 500, 60 + (i % 7)))).Append('\n');
        }
        log.Content = Encoding.UTF8.GetBytes(builder.ToString());
        var history = new GameHistory(log);
        history.LoadAll();
        // Works on a copy, so the expected totals do not change the history's own. Scores stay
        // below 500 and lengths within 60 to 66 seconds, so the added game sets both the best and
        // the longest.
        HistoryTotals before = history.Totals.Copy();
        before.Add(Game(1000, 3000));

        history.Add(Game(1000, 3000));
        GameHistory reread = RecordDriver.Reread(log);

        // Games beyond these survive only in the folded line, so the totals compared below have to
        // be put together from both.
        Assert.Equal(GameHistory.KeptAfterFold, reread.GameLines);
        Assert.Equal(1, reread.DamagedLines);
        Assert.StartsWith("not a line of ours\n", Encoding.UTF8.GetString(log.Content), StringComparison.Ordinal);
        // The running history and a fresh read must agree, or the figures would jump at the next
        // launch.
        foreach (HistoryTotals totals in new[] { history.Totals, reread.Totals })
        {
            Assert.Equal(before.Games, totals.Games);
            Assert.Equal(before.ScoreSum, totals.ScoreSum);
            Assert.Equal(before.BestScore, totals.BestScore);
            Assert.Equal(before.Lines, totals.Lines);
            Assert.Equal(before.FullStacks, totals.FullStacks);
            Assert.Equal(before.LongestSeconds, totals.LongestSeconds);
            Assert.Equal(before.PlaySeconds, totals.PlaySeconds);
            Assert.Equal(before.CoinsEarned, totals.CoinsEarned);
            Assert.Equal(before.CoinsSpent, totals.CoinsSpent);
            Assert.Equal(before.Refreshes, totals.Refreshes);
        }
        // The last scores are the newest games, the one just played last.
        Assert.Equal(1000, reread.RecentScore(reread.RecentLength - 1));
    }

    [Fact]
    public void A_log_that_cannot_be_read_or_written_says_so_and_the_games_still_count_for_the_run()
    {
        var unreadable = new MemoryRecordLog { ReadProblem = "permission denied" };
        var history = new GameHistory(unreadable);
        history.LoadAll();
        history.Add(Game(40));
        Assert.Equal(HistoryState.Unreadable, history.State);
        Assert.Equal(HistoryProblem.Unreadable, history.Problem);
        Assert.Equal("permission denied", history.ProblemReason);
        // An unreadable log must not be written to either; the game counts in memory only.
        Assert.Empty(unreadable.Content);
        Assert.Equal(1, history.Totals.Games);

        // Here the read works and the append fails, so the problem reported is a different one.
        var full = new MemoryRecordLog { WriteProblem = "no space left on device" };
        var fullHistory = new GameHistory(full);
        fullHistory.LoadAll();
        fullHistory.Add(Game(40));
        Assert.Equal(HistoryProblem.NotRecorded, fullHistory.Problem);
        Assert.Equal("no space left on device", fullHistory.ProblemReason);
        Assert.Equal(1, fullHistory.Totals.Games);
    }
}
