/*
 * Measures the statistics screen headless over a generated history. History builds the log's bytes
 * once, and Run gives them to a fresh host on each launch, steps until loading ends, taps the
 * statistics button and then lets the screen settle. Timings from all launches are pooled and
 * sorted for a median and a worst, while allocation keeps only the lowest launch.
 */
using System.Diagnostics;
using System.Text;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.UI;

/// <summary>The statistics screen with a full history: how long its slices of loading take a frame, how long the frame
/// that opens the screen takes, and what a steady frame on it allocates.</summary>
internal static class StatisticsBench
{
    public static void Run()
    {
        const int Runs = 20;
        var loadSlices = new List<double>();
        var opens = new List<double>();
        // Starts at the maximum so the first launch's count always replaces it; taking the minimum
        // drops one-off allocations that only some launches make.
        long steadyBytes = long.MaxValue;
        byte[] content = History(GameHistory.MaxGameLines);
        for (int run = 0; run < Runs; run++)
        {
            var preferences = new MemoryPreferences();
            preferences.SetString("TotorialMode", "Off");
            var log = new MemoryRecordLog { Content = content };
            var host = new HeadlessHost(preferences, seed: run + 1, new Services { History = log }).Load(GameScene.Build);
            GameHistory history = host.World.FindFirst<ControllerHistory>()!.History;
            host.Step();
            while (history.State == HistoryState.Loading)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                loadSlices.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            host.Advance(2f);
            GameObject button = host.World.FindByName("ButtonStatistics")!;
            host.StepUntilPressable(button);
            // The click lands on the release, so the frame timed is the release's: the one that opens the screen.
            System.Numerics.Vector2 at = host.ScreenPointOf(button);
            // The press gets an untimed step of its own, so the timed step holds only the release.
            host.Press(at);
            host.Step();
            host.Release(at);
            long t1 = Stopwatch.GetTimestamp();
            host.Step();
            opens.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            // Compares formatted text, so this literal has to change together with
            // GameHistory.MaxGameLines. A launch that fails here stops the bench before any figure
            // is printed.
            if (host.World.FindFirst<ControllerStatistics>()!.FigureText(StatisticsFigure.GamesPlayed) != "10,000")
            {
                throw new InvalidOperationException("the screen did not show the history the frame it opened");
            }
            host.Advance(2f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(300);
            steadyBytes = Math.Min(steadyBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            host.World.Unload();
        }
        loadSlices.Sort();
        opens.Sort();
        Console.WriteLine($"history of {GameHistory.MaxGameLines} games ({content.Length / 1024} KiB), {Runs} launches");
        // Whole-number division gives the frames per launch, rounded down. After the sort the
        // middle index is the median and the last entry the slowest.
        Console.WriteLine($"loading: {loadSlices.Count / Runs} frames of {ControllerHistory.LinesPerFrame} lines, median {loadSlices[loadSlices.Count / 2]:F2} ms a frame, worst {loadSlices[^1]:F2} ms");
        Console.WriteLine($"the frame that opens the screen: median {opens[opens.Count / 2]:F2} ms, worst {opens[^1]:F2} ms");
        Console.WriteLine($"managed bytes over 300 steady frames on the screen: {steadyBytes}");
    }

    private static byte[] History(int games)
    {
        var text = new StringBuilder();
        for (int i = 0; i < games; i++)
        {
            // Every value derives from i, so the history is the same on every run. For i = 41 the
            // second argument is 1517 % 1500 = 17 and the fifth is 1 + 5 = 6.
            var game = new GameRecord(DateTime.UnixEpoch.AddMinutes(i), (i * 37) % 1500, i % 40, i % 3, 1 + (i % 6), 60 + (i % 900), 25, 50, i % 2, i % 3, i % 2, i % 2);
            text.Append(Encoding.UTF8.GetString(HistoryFormat.GameLine(game))).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
