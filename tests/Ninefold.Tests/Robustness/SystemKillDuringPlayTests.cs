/*
 * Starts the real game as a separate process on a virtual display, disturbs it or its files, and
 * judges it from outside by exit code, output, log and stored preferences. The constructor seeds
 * the store before any launch, and StartPlaying brings a bot game to the point where a fault can
 * be set off. StoredCoins may be used while the game runs; AssertGameSaved opens a real store, so
 * it belongs after the exit. Everything lives under one temporary folder, with the store in "data"
 * and the log in "state".
 */
using Ninefold.Desktop;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Tests.Desktop;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Robustness;

/// <summary>
/// The real game against what the operating system does to it during play: signals, its display killed under it,
/// a second launch on its data folder, and special files where it keeps its own.
/// </summary>
/// <remarks>Slow: a window and a bot game each.</remarks>
public sealed class SystemKillDuringPlayTests : IDisposable
{
    /// <summary>
    /// The limit for a game to exit; the test with special files allows 60 seconds instead.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-system-" + Guid.NewGuid().ToString("N"));

    public SystemKillDuringPlayTests()
    {
        // A later launch that has rated already, with coins: straight to play, no prompt in the way.
        var seed = new JsonFilePreferences(PreferencesPath);
        seed.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        seed.SetInt(GameProperties.UserRateKey, 5);
        seed.SetInt(CoinController.IsUserFirstSessionKey, 1);
        // A known starting amount, which the test that removes the data folder compares with at
        // its end.
        seed.SetInt(CoinController.UserCoinAmountKey, 4321);
    }

    private string PreferencesPath => Path.Combine(folder, "data", "preferences.json");

    private string LogPath => Path.Combine(folder, "state", "ninefold.log");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [PrivateDisplayTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_signal_during_play_saves_the_game_says_why_and_exits_with_its_code(string signal, int number)
    {
        // Fails with the reported problem as its message before any game is started.
        Assert.True(DefaultSignals.Problem is null, DefaultSignals.Problem);
        using var display = VirtualDisplay.Start(800, 1000);
        using GameProcess game = StartPlaying(display);
        game.Signal(signal);
        // The shell's convention for an end by signal: TERM gives 128 + 15 = 143, INT gives 130
        // and HUP gives 129.
        Assert.Equal(128 + number, game.WaitForExit(Deadline));
        string log = File.ReadAllText(LogPath);
        Assert.Contains($"quit: SIG{signal} received", log);
        Assert.Contains("saving the game", log);
        AssertGameSaved();
    }

    [PrivateDisplayFact]
    public void A_display_killed_under_the_game_saves_it_and_says_so()
    {
        // Not a using declaration, because the display has to go in the middle of the test, before
        // the wait for the game's exit.
        var display = VirtualDisplay.Start(800, 1000);
        using GameProcess game = StartPlaying(display);
        display.Crash();
        display.Dispose();
        // A code of its own tells a lost display from a signal or an ordinary failure.
        Assert.Equal(XConnectionWatch.LostDisplayExitCode, game.WaitForExit(Deadline));
        string log = File.ReadAllText(LogPath);
        Assert.Contains("the connection to the X server was lost", log);
        Assert.Contains("quit: the display went away; saving the game", log);
        AssertGameSaved();
    }

    [PrivateDisplayFact]
    public void A_second_launch_on_the_same_folder_raises_the_first_and_touches_nothing()
    {
        using var display = VirtualDisplay.Start(800, 1000);
        using GameProcess first = StartPlaying(display);
        // The bot buys nothing, so the stored coins may only go up: a second game writing its own would take them down.
        int coins = StoredCoins();
        // Each round compares with the amount of the round before, so a loss is caught even while
        // the total is still above the first reading.
        for (int launch = 0; launch < 3; launch++)
        {
            using var second = GameProcess.Start(display.Name, folder, "--window", "540x960", "--autoplay", "--ads", "none");
            // Exit 0 means the running game answered the raise request; the test with an
            // unanswered request expects 2.
            Assert.Equal(0, second.WaitForExit(Deadline));
            Assert.Contains("already running with the data folder", second.Output);
            Assert.Contains("brought to the front", second.Output);
            // Gives a late write from either game time to reach the disk before the coins are
            // read.
            Thread.Sleep(1000);
            int now = StoredCoins();
            Assert.True(now >= coins, $"the stored coins went down from {coins} to {now}");
            coins = now;
        }
        Assert.False(first.HasExited, "the first game ended: " + first.Output);
        first.Signal("TERM");
        // 128 + 15: the first game still handles TERM as usual after three raises.
        Assert.Equal(143, first.WaitForExit(Deadline));

        // One start line: the second launches never opened the log, so they cannot have clobbered it.
        string[] log = File.ReadAllLines(LogPath);
        Assert.Single(log, l => l.Contains(" info: start: ", StringComparison.Ordinal));
        // One line for each of the three launches, so no request was lost or answered twice.
        Assert.Equal(3, log.Count(l => l.Contains("brought to the front for a second launch", StringComparison.Ordinal)));
        Assert.True(StoredCoins() >= coins, "coins were lost at the close");
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PreferencesPath)!, "*.damaged-*"));
    }

    [PrivateDisplayFact]
    public void A_second_launch_whose_raise_goes_unanswered_says_the_game_runs_and_exits_2()
    {
        // Held here, where nobody answers raise requests, as a running game whose window cannot come forward.
        using InstanceLock held = InstanceLock.Acquire(Path.Combine(folder, "data"));
        Assert.True(held.IsHeld);
        // Store and folder are recorded after the lock is taken, so whatever Acquire created is
        // already in the list and only changes by the second launch can show.
        byte[] store = File.ReadAllBytes(PreferencesPath);
        string[] files = Directory.GetFileSystemEntries(Path.Combine(folder, "data"));
        using var display = VirtualDisplay.Start(800, 1000);
        using var second = GameProcess.Start(display.Name, folder, "--frames", "10");
        // Exit 2 tells a launch script that the game runs but did not come forward, where an
        // answered raise gives 0.
        Assert.Equal(2, second.WaitForExit(Deadline));
        Assert.Contains("already running with the data folder", second.Output);
        Assert.Equal(store, File.ReadAllBytes(PreferencesPath));
        Assert.Equal(files, Directory.GetFileSystemEntries(Path.Combine(folder, "data")));
        Assert.False(File.Exists(LogPath), "the second launch opened the log");
        // A request left lying there could be taken later by a holder, long after the launch that
        // made it had ended.
        Assert.False(File.Exists(held.RaisePath), "the unanswered raise request was left behind");
    }

    [PrivateDisplayFact]
    public void No_display_at_all_says_so_and_exits_1()
    {
        // The null display name starts the game without DISPLAY, as the expected message confirms.
        using var game = GameProcess.Start(null, folder, "--frames", "10");
        Assert.Equal(1, game.WaitForExit(Deadline));
        Assert.Contains("cannot open a window (no display: DISPLAY is not set", game.Output);
    }

    /// <summary>
    /// /proc accepts no new folders and /dev/null is not a folder, so creation fails even for root.
    /// </summary>
    [PrivateDisplayTheory]
    [InlineData("/proc/ninefold-cannot-be-here")]
    [InlineData("/dev/null/ninefold")]
    public void A_data_folder_that_cannot_be_written_is_refused_with_exit_2(string dataDir)
    {
        using var display = VirtualDisplay.Start(800, 1000);
        // The folder is named by the caller here, so the game must refuse to run; with an
        // unwritable default folder, as in the next test, it plays on.
        using var game = GameProcess.Start(display.Name, dataDir, "--frames", "10");
        Assert.Equal(2, game.WaitForExit(Deadline));
        Assert.Contains("cannot create the data folder", game.Output);
        Assert.Contains("choose another --data-dir", game.Output);
    }

    [PrivateDisplayFact]
    public void The_default_data_folder_that_cannot_be_written_plays_with_writing_off_and_says_so()
    {
        // Only the data home is unusable. The config and state homes stay in the test's folder, so
        // the log can be written and read afterwards.
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = "/proc/ninefold-cannot-be-here",
            ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config-home"),
            ["XDG_STATE_HOME"] = Path.Combine(folder, "state-home"),
        };
        using var display = VirtualDisplay.Start(800, 1000);
        using var game = GameProcess.Start(display.Name, environment, "--window", "540x960", "--ads", "none", "--frames", "90");
        Assert.True(game.WaitForExit(Deadline) == 0, "the game failed: " + game.Output);
        string log = File.ReadAllText(Path.Combine(folder, "state-home", "ninefold", "ninefold.log"));
        Assert.Contains("writing is off for this run: cannot create the data folder /proc/ninefold-cannot-be-here/ninefold", log);
    }

    [PrivateDisplayFact]
    public void A_log_write_past_the_file_size_limit_fails_instead_of_killing_the_game()
    {
        // A log just under the limit: the first lines of the run take it past 1 MiB, where the system says no.
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // 1,048,576 - 200 = 1,048,376 bytes at one byte per letter, which leaves room for 200 more
        // before the limit.
        File.WriteAllText(LogPath, new string('x', (1 << 20) - 200));
        using var display = VirtualDisplay.Start(800, 1000);
        // The limit is counted in KiB: 1024 of them make the 1 MiB that the log is about to pass.
        using var game = GameProcess.StartWithFileSizeLimit(display.Name, folder, 1024, "--window", "540x960", "--ads", "none", "--frames", "60");
        // By default the system ends a process that passes this limit with SIGXFSZ, so exit 0
        // shows that the game got a failed write instead.
        Assert.True(game.WaitForExit(Deadline) == 0, "the game did not end well: " + game.Output);
        Assert.Contains("logging to stderr only", game.Output);
    }

    [PrivateDisplayFact]
    public void A_data_folder_removed_under_a_running_game_is_made_and_locked_again_before_a_second_launch()
    {
        using var display = VirtualDisplay.Start(800, 1000);
        using GameProcess first = StartPlaying(display);
        string data = Path.GetDirectoryName(PreferencesPath)!;
        // Takes the lock and the store away together while the game still runs.
        Directory.Delete(data, recursive: true);
        string lockPath = Path.Combine(data, InstanceLock.LockFileName);
        // Looks up to 100 times, 100 ms apart, so about 10 seconds. Launching before the lock is
        // back could let the second game take the folder for itself.
        for (int look = 0; look < 100 && !File.Exists(lockPath); look++)
        {
            Thread.Sleep(100);
        }
        Assert.True(File.Exists(lockPath), "the lock was not made again: " + first.Output);

        using var second = GameProcess.Start(display.Name, folder, "--window", "540x960", "--frames", "10");
        Assert.Equal(0, second.WaitForExit(Deadline));
        Assert.Contains("already running with the data folder", second.Output);
        Assert.Contains("brought to the front", second.Output);

        first.Signal("TERM");
        Assert.Equal(143, first.WaitForExit(Deadline));
        Assert.Contains("was removed while the game ran; made it again and holding it", File.ReadAllText(LogPath));
        AssertGameSaved();
        // The stored coins were deleted with the folder, so this amount can only have come from
        // the running game's memory.
        Assert.True(StoredCoins() >= 4321, "the coins were lost with the folder");
    }

    [PrivateDisplayFact]
    public void Pictures_that_pass_the_file_size_limit_cost_one_log_line_and_the_game_plays_on()
    {
        using var display = VirtualDisplay.Start(800, 1000);
        // 16 KiB is enough for the log checked below, but painted pictures go past it.
        using var game = GameProcess.StartWithFileSizeLimit(display.Name, folder, 16, "--window", "540x960", "--ads", "none", "--frames", "60");
        Assert.True(game.WaitForExit(Deadline) == 0, "the game did not end well: " + game.Output);
        string log = File.ReadAllText(LogPath);
        // Exactly one line, however many pictures fail, so the log is not flooded.
        Assert.Single(log.Split('\n'), l => l.Contains("pictures: cannot keep painted pictures", StringComparison.Ordinal));
        // A write cut off by the limit must not leave its half-made temporary file behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "state", "pictures"), "*.tmp"));
    }

    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    [PrivateDisplayTheory]
    [MemberData(nameof(Kinds))]
    public void Special_files_where_the_game_keeps_its_own_neither_hang_it_nor_reach_outside(string kind)
    {
        // All the places are taken over at once for a single launch: eight, or nine with the lock.
        // Paths are relative to the test's folder.
        var places = new List<string>
        {
            Path.Combine("config", "config.json"),
            Path.Combine("state", "ninefold.log"),
            Path.Combine("state", "analytics.jsonl"),
            Path.Combine("state", "inbox", "gift.json"),
            Path.Combine("state", "inbox", ".claimed"),
            Path.Combine("data", "preferences.json"),
            Path.Combine("data", "preferences.json.bak"),
            Path.Combine("state", "pictures"),
        };
        // A folder where the lock belongs is refused with exit 2 (the in-process table covers it).
        if (kind != SpecialFiles.Folder)
        {
            places.Add(Path.Combine("data", InstanceLock.LockFileName));
        }
        // Declared outside the try so that the cleanup also reaches those already made when a
        // later one fails.
        var made = new List<SpecialFiles>();
        try
        {
            foreach (string place in places)
            {
                string path = Path.Combine(folder, place);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // The constructor has already written preferences.json, and a pipe, link or socket
                // cannot be made over an existing file. Where nothing exists, this does nothing.
                File.Delete(path);
                made.Add(SpecialFiles.Make(kind, path));
            }
            using var display = VirtualDisplay.Start(800, 1000);
            // The frame count makes the game end by itself, so a hang shows up as a missed
            // deadline.
            using var game = GameProcess.Start(display.Name, folder, "--window", "540x960", "--autoplay", "--ads", "none", "--frames", "240");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, "the game failed: " + game.Output);
            foreach (SpecialFiles special in made)
            {
                special.AssertUntouched();
            }
        }
        finally
        {
            foreach (SpecialFiles special in made)
            {
                // Closes the sockets and deletes the bait folders, which lie outside the test's
                // folder and would otherwise stay behind.
                special.Dispose();
            }
        }
    }

    /// <summary>
    /// Returns a game that is still running, and the caller must dispose it. No frame count is
    /// given, so it plays until the test stops it.
    /// </summary>
    private GameProcess StartPlaying(VirtualDisplay display)
    {
        var game = GameProcess.Start(display.Name, folder, "--window", "540x960", "--autoplay", "--ads", "none", "--seed", "3");
        // The window has to be there first, so that the pause below counts playing time and not
        // start-up.
        new WindowKeys(display.Name).WaitForWindow(game.Id);
        // Long enough for the bot to be in the middle of a game.
        Thread.Sleep(3000);
        // An early end is reported here with the game's output, and not later as a wrong exit
        // code.
        Assert.False(game.HasExited, "the game ended before the fault: " + game.Output);
        return game;
    }

    // Read as plain JSON: opening a store would tidy the running game's files under it.
    private int StoredCoins()
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PreferencesPath));
        // Throws when the section or the key is missing, so a store without coins fails the test
        // and does not count as zero.
        return document.RootElement.GetProperty("ints").GetProperty(CoinController.UserCoinAmountKey).GetInt32();
    }

    /// <summary>
    /// Call it only once the game has exited, because opening the store may change its files.
    /// </summary>
    private void AssertGameSaved()
    {
        var store = new JsonFilePreferences(PreferencesPath);
        Assert.True(SavedGameFormat.Exists(store), "no game was saved: " + File.ReadAllText(LogPath));
        // Being marked present is not enough: the saved game must also read back with the scene's
        // number of stick colors, and the reader's own problem text becomes the failure message.
        Assert.True(SavedGameFormat.TryRead(store, GameScene.StickColors.Length, out _, out string problem), problem);
    }
}
