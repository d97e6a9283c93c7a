using System.Globalization;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Desktop;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Robustness;

/// <summary>
/// The real game, killed outright (SIGKILL) while the bot plays and while a pause writes the saved game: the
/// preferences file must always parse, and the saved game must be the last whole one or none.
/// </summary>
public sealed class KillDuringPlayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Lanes = 5;
    private const int KillsPerLane = 10;

    // The pause menu's play button, in window pixels of a 720x1280 window (the logical canvas one to one).
    private const int PlayX = 360;
    private const int PlayY = 640;

    [PrivateDisplayFact]
    public void Fifty_kills_during_play_and_saves_never_leave_a_damaged_store()
    {
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))).ToArray();
        Task.WaitAll(lanes);
        int withSave = lanes.Sum(t => t.Result);
        output.WriteLine($"{Lanes * KillsPerLane} kills, {withSave} of them left a saved game");
        // The pauses must really reach the game, or the kills would prove little about saving.
        Assert.True(withSave > 0, "no kill ever left a saved game: the pause key did not reach the game");
    }

    private static int RunLane(int lane)
    {
        var random = new Random(1000 + lane);
        string folder = Path.Combine(Path.GetTempPath(), $"ninefold-kill-{lane}-" + Guid.NewGuid().ToString("N"));
        string prefsPath = Path.Combine(folder, "data", "preferences.json");
        using var display = VirtualDisplay.Start(900, 1400);
        var keys = new WindowKeys(display.Name);
        try
        {
            // A later launch that has rated already: straight to the menu, no prompt in the way.
            var seed = new JsonFilePreferences(prefsPath);
            seed.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
            seed.SetInt(GameProperties.UserRateKey, 5);

            int caughtSaving = 0;
            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                using var game = GameProcess.Start(
                    display.Name, folder, "--window", "720x1280", "--autoplay", "--ads", "none",
                    "--seed", ((lane * 100) + kill).ToString(CultureInfo.InvariantCulture));
                string window = keys.WaitForWindow(game.Id);
                Thread.Sleep(random.Next(1200, 2500));
                int cycles = random.Next(0, 3);
                for (int c = 0; c < cycles; c++)
                {
                    keys.Key(window, "Escape");
                    Thread.Sleep(random.Next(150, 400));
                    keys.Click(window, PlayX, PlayY);
                    Thread.Sleep(random.Next(600, 1200));
                }
                // The last step is a pause (a save) or a resume (a clear), with the kill landing anywhere near it.
                if (random.Next(2) == 0)
                {
                    keys.Key(window, "Escape");
                }
                else
                {
                    keys.Click(window, PlayX, PlayY);
                }
                Thread.Sleep(random.Next(0, 60));
                game.Kill();

                caughtSaving += CheckStore(prefsPath, $"lane {lane}, kill {kill}");
            }
            return caughtSaving;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Asserts the store reads back whole; returns 1 when a saved game is present.</summary>
    private static int CheckStore(string prefsPath, string at)
    {
        var lines = new List<string>();
        var store = new JsonFilePreferences(prefsPath, lines.Add);
        string folder = Path.GetDirectoryName(prefsPath)!;
        Assert.True(Directory.GetFiles(folder, "*.damaged-*").Length == 0, $"{at}: the store was damaged: {string.Join(" / ", lines)}");
        Assert.Equal(GameProperties.TutorialModeOff, store.GetString(GameProperties.TutorialModeKey));
        if (!SavedGameFormat.Exists(store))
        {
            return 0;
        }
        Assert.True(
            SavedGameFormat.TryRead(store, GameScene.StickColors.Length, out _, out string problem),
            $"{at}: a saved game is marked present but does not read back: {problem}");
        return 1;
    }
}
