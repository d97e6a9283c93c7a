using Ninefold.Platform;

namespace Ninefold.Persistence;

/// <summary>The record of every finished game: the totals, the last scores, and the log that keeps them.</summary>
/// <remarks>
/// The log is read once, a slice of lines at a time (see <see cref="LoadStep"/>), so a long history never holds up a
/// frame; from then on the totals are kept here and only appended lines touch the file. A damaged or cut line is
/// skipped and left in the file, with one log line for all of them. Past <see cref="MaxGameLines"/> games, the oldest
/// are folded into the one totals line by an atomic replace, leaving <see cref="KeptAfterFold"/>. A log that cannot be
/// read or written is reported through <see cref="Problem"/>; the game plays on either way.
/// </remarks>
public sealed class GameHistory
{
    public const int MaxGameLines = 10_000;

    public const int KeptAfterFold = 9_000;

    /// <summary>How many scores the chart and the recent average draw on.</summary>
    public const int RecentCount = 50;

    private readonly IRecordLog log;
    private readonly ILog? gameLog;
    private readonly HistoryTotals totals = new();
    private readonly int[] recent = new int[RecentCount];
    private int recentStart;
    private int recentLength;
    private byte[] pending = [];
    private int pendingAt;
    private int damaged;
    private int gameLines;

    public GameHistory(IRecordLog log, ILog? gameLog = null)
    {
        this.log = log;
        this.gameLog = gameLog;
    }

    public HistoryState State { get; private set; } = HistoryState.Loading;

    /// <summary>What went wrong with the file last, if anything.</summary>
    public HistoryProblem Problem { get; private set; }

    /// <summary>The system's words for <see cref="Problem"/>; empty when all is well.</summary>
    public string ProblemReason { get; private set; } = "";

    /// <summary>Moves on with every change, so a screen can tell it has something new to show without comparing it all.</summary>
    public int Version { get; private set; }

    public HistoryTotals Totals => totals;

    /// <summary>Game lines in the file, the folded line not counted.</summary>
    public int GameLines => gameLines;

    public int DamagedLines => damaged;

    /// <summary>How many recent scores there are, up to <see cref="RecentCount"/>.</summary>
    public int RecentLength => recentLength;

    /// <summary>The i-th of the recent scores, oldest first.</summary>
    public int RecentScore(int i) => recent[(recentStart + i) % RecentCount];

    /// <summary>The average of the last <paramref name="count"/> scores (fewer when there are fewer); 0 with none.</summary>
    public double RecentAverage(int count)
    {
        int n = Math.Min(count, recentLength);
        if (n == 0)
        {
            return 0;
        }
        long sum = 0;
        for (int i = recentLength - n; i < recentLength; i++)
        {
            sum += RecentScore(i);
        }
        return (double)sum / n;
    }

    /// <summary>The average over every game ever counted, folded ones included.</summary>
    public double Average => totals.Games == 0 ? 0 : (double)totals.ScoreSum / totals.Games;

    /// <summary>Reads the log's content; the lines are then taken in by <see cref="LoadStep"/>.</summary>
    public void BeginLoad()
    {
        RegularFileRead found = log.ReadAll(out byte[] content, out string problem);
        switch (found)
        {
            case RegularFileRead.Read:
                pending = content;
                pendingAt = 0;
                State = HistoryState.Loading;
                break;
            case RegularFileRead.Missing:
                State = HistoryState.Ready;
                break;
            default:
                State = HistoryState.Unreadable;
                SetProblem(HistoryProblem.Unreadable, problem);
                gameLog?.Warning("history: not read, " + problem + "; the file is left as it is");
                break;
        }
        Version++;
    }

    /// <summary>Takes in up to <paramref name="maxLines"/> more lines; true once the whole log is in.</summary>
    public bool LoadStep(int maxLines)
    {
        if (State != HistoryState.Loading)
        {
            return true;
        }
        for (int n = 0; n < maxLines && pendingAt < pending.Length; n++)
        {
            ReadOnlySpan<byte> rest = pending.AsSpan(pendingAt);
            int end = rest.IndexOf((byte)'\n');
            ReadOnlySpan<byte> line = end < 0 ? rest : rest[..end];
            pendingAt += end < 0 ? rest.Length : end + 1;
            TakeIn(line);
        }
        if (pendingAt < pending.Length)
        {
            return false;
        }
        pending = [];
        State = HistoryState.Ready;
        if (damaged > 0)
        {
            gameLog?.Warning($"history: {damaged} damaged or cut-off line(s) skipped and kept in the file");
        }
        Version++;
        return true;
    }

    /// <summary>Loads the whole log at once (tests and tools).</summary>
    public void LoadAll()
    {
        BeginLoad();
        while (!LoadStep(int.MaxValue))
        {
        }
    }

    /// <summary>Counts a finished game: appended to the log (flushed), added to the totals, folded past the bound.</summary>
    /// <remarks>The totals take the game even when the log cannot be written, so the screen shows this run's games.</remarks>
    public void Add(GameRecord game)
    {
        totals.Add(game);
        PushRecent(game.Score);
        Version++;
        if (State == HistoryState.Unreadable)
        {
            // What stands there is not ours to write to (a link, a pipe), or is not understood: it is left alone.
            return;
        }
        if (!log.Append(HistoryFormat.GameLine(game), out string problem))
        {
            SetProblem(HistoryProblem.NotRecorded, problem);
            gameLog?.Warning("history: game not recorded, " + problem);
            return;
        }
        gameLines++;
        if (gameLines > MaxGameLines && State == HistoryState.Ready)
        {
            Fold();
        }
    }

    /// <summary>Empties the history: totals, scores and the log. Nothing else is touched.</summary>
    public bool Reset()
    {
        if (State == HistoryState.Unreadable)
        {
            return false;
        }
        if (!log.Replace([], out string problem))
        {
            SetProblem(HistoryProblem.NotReset, problem);
            gameLog?.Warning("history: not reset, " + problem);
            return false;
        }
        totals.Clear();
        recentStart = recentLength = 0;
        gameLines = 0;
        damaged = 0;
        SetProblem(HistoryProblem.None, "");
        Version++;
        return true;
    }

    /// <summary>The oldest games go into the totals line, damaged lines are kept as they were, the newest stay.</summary>
    /// <remarks>Read again from the log, so lines appended since the load are in too. One replace: a kill during it
    /// leaves the old file whole.</remarks>
    private void Fold()
    {
        if (log.ReadAll(out byte[] content, out string problem) != RegularFileRead.Read)
        {
            gameLog?.Warning("history: not folded, " + problem);
            return;
        }
        var folded = new HistoryTotals();
        var lineTotals = new HistoryTotals();
        var games = new List<Range>();
        var damagedLines = new List<Range>();
        for (int at = 0; at < content.Length;)
        {
            int end = content.AsSpan(at).IndexOf((byte)'\n');
            int stop = end < 0 ? content.Length : at + end;
            lineTotals.Clear();
            switch (HistoryFormat.Read(content.AsSpan(at, stop - at), lineTotals, out _))
            {
                case HistoryLineKind.Totals:
                    folded.Add(lineTotals);
                    break;
                case HistoryLineKind.Game:
                    games.Add(at..stop);
                    break;
                case HistoryLineKind.Damaged:
                    damagedLines.Add(at..stop);
                    break;
            }
            at = stop + 1;
        }
        // How many are folded is known once every line is read: only those oldest games are read a second time.
        int toFold = Math.Max(0, games.Count - KeptAfterFold);
        for (int i = 0; i < toFold; i++)
        {
            HistoryFormat.Read(content.AsSpan(games[i]), folded, out _);
        }
        using var output = new MemoryStream(content.Length);
        foreach (Range line in damagedLines)
        {
            output.Write(content.AsSpan(line));
            output.WriteByte((byte)'\n');
        }
        output.Write(HistoryFormat.TotalsLine(folded));
        output.WriteByte((byte)'\n');
        for (int i = toFold; i < games.Count; i++)
        {
            output.Write(content.AsSpan(games[i]));
            output.WriteByte((byte)'\n');
        }
        if (!log.Replace(output.GetBuffer().AsSpan(0, (int)output.Length), out problem))
        {
            gameLog?.Warning("history: not folded, " + problem);
            return;
        }
        gameLines = games.Count - toFold;
        gameLog?.Info($"history: {folded.Games} oldest games folded into one totals line");
    }

    private void SetProblem(HistoryProblem kind, string reason)
    {
        Problem = kind;
        ProblemReason = reason;
        Version++;
    }

    private void TakeIn(ReadOnlySpan<byte> line)
    {
        switch (HistoryFormat.Read(line, totals, out int score))
        {
            case HistoryLineKind.Game:
                gameLines++;
                PushRecent(score);
                break;
            case HistoryLineKind.Damaged:
                damaged++;
                break;
        }
    }

    private void PushRecent(int score)
    {
        if (recentLength < RecentCount)
        {
            recent[(recentStart + recentLength) % RecentCount] = score;
            recentLength++;
            return;
        }
        recent[recentStart] = score;
        recentStart = (recentStart + 1) % RecentCount;
    }
}
