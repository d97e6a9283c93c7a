using Ninefold.Desktop;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Tests.EndToEnd;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Desktop;

/// <summary>The real game made to throw in the middle of play, on its main thread and on another one.</summary>
/// <remarks>Each run has its own virtual display, so it never shares a display number with the other window tests.</remarks>
public sealed class CrashTests
{
    [PrivateDisplayFact]
    public void A_throw_inside_a_frame_is_logged_with_its_stack_keeps_the_game_and_exits_with_the_crash_code() =>
        CrashAndCheck("frame", "the main thread");

    [PrivateDisplayFact]
    public void A_throw_on_another_thread_is_logged_with_its_stack_keeps_the_game_and_exits_with_the_crash_code() =>
        CrashAndCheck("thread", "thread 'crash test'");

    private static void CrashAndCheck(string where, string reported)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ninefold-crash-" + Guid.NewGuid().ToString("N"));
        string prefsPath = Path.Combine(folder, "data", "preferences.json");
        try
        {
            // A later launch that has rated already: the bot goes straight into a game.
            var seed = new JsonFilePreferences(prefsPath);
            seed.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
            seed.SetInt(GameProperties.UserRateKey, 5);

            using var display = VirtualDisplay.Start(540, 960);
            using var game = GameProcess.Start(
                display.Name,
                new Dictionary<string, string> { [CrashGuard.TestVariable] = $"{where}:200" },
                "--data-dir", folder, "--window", "540x960", "--autoplay", "--ads", "none", "--seed", "7", "--frames", "600");
            int exitCode = game.WaitForExit(TimeSpan.FromMinutes(2), "the game did not end after the crash");
            string log = File.ReadAllText(Path.Combine(folder, "state", "ninefold.log"));

            Assert.True(exitCode == CrashGuard.ExitCode, $"exit code {exitCode}\nstderr: {game.Errors}\nlog: {log}");
            Assert.Contains($"error: crash: unhandled exception on {reported}: InvalidOperationException: crash asked for", log, StringComparison.Ordinal);
            Assert.Contains("   at Ninefold.Desktop.CrashGuard", log, StringComparison.Ordinal);
            Assert.Contains("crash: the game in play was saved", log, StringComparison.Ordinal);
            var store = new JsonFilePreferences(prefsPath);
            Assert.True(SavedGameFormat.Exists(store), "no saved game after the crash\nlog: " + log);
            // The player gets a short word, not the stack.
            Assert.Contains("Ninefold stopped after an unexpected error", game.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", game.Errors, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
