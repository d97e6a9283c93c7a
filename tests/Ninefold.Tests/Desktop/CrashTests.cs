using Ninefold.Desktop;
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

/// <summary>The real game made to throw in the middle of play, on its main thread and on another one.</summary>
public sealed class CrashTests
{
    [WindowFact]
    public void A_throw_inside_a_frame_is_logged_with_its_stack_keeps_the_game_and_exits_with_the_crash_code() =>
        CrashAndCheck("frame", "the main thread");

    [WindowFact]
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

            using var process = DisplayRunner.Start(
                ["--data-dir", folder, "--autoplay", "--ads", "none", "--seed", "7", "--frames", "600"],
                new Dictionary<string, string> { [CrashGuard.TestVariable] = $"{where}:200" });
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not end after the crash");
            }
            string log = File.ReadAllText(Path.Combine(folder, "state", "ninefold.log"));

            Assert.True(process.ExitCode == CrashGuard.ExitCode, $"exit code {process.ExitCode}\nstderr: {errors.Result}\nlog: {log}");
            Assert.Contains($"error: crash: unhandled exception on {reported}: InvalidOperationException: crash asked for", log, StringComparison.Ordinal);
            Assert.Contains("   at Ninefold.Desktop.CrashGuard", log, StringComparison.Ordinal);
            Assert.Contains("crash: the game in play was saved", log, StringComparison.Ordinal);
            var store = new JsonFilePreferences(prefsPath);
            Assert.True(SavedGameFormat.Exists(store), "no saved game after the crash\nlog: " + log);
            // The player gets a short word, not the stack.
            Assert.Contains("Ninefold stopped after an unexpected error", errors.Result, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", errors.Result, StringComparison.Ordinal);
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
