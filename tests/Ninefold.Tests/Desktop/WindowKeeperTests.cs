using System.Text.Json.Nodes;
using Ninefold.Desktop;
using Ninefold.Tests.EndToEnd;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Desktop;

/// <summary>The real window across launches: its size is stored at exit and comes back at the next start, the
/// command line goes over it, and a damaged state costs one log line and nothing else.</summary>
public sealed class WindowKeeperTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-window-state-" + Guid.NewGuid().ToString("N"));

    public WindowKeeperTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllText(PreferencesPath, "{ \"strings\": { \"TotorialMode\": \"Off\" } }");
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

    // A private display of its own (the end-to-end run's kind): it never races another test for a display number.
    [PrivateDisplayFact]
    public void The_window_size_is_kept_from_launch_to_launch_and_a_damaged_state_is_ignored()
    {
        using VirtualDisplay display = VirtualDisplay.Start(1280, 1024);
        PngPixels Run(params string[] flags) => RunOn(display, flags);

        Run("--window", "400x720");
        Assert.True(StoredWindow.TryParse(Stored(), out StoredWindow stored), $"stored '{Stored()}'");
        Assert.Equal((400, 720, false), (stored.Width, stored.Height, stored.Fullscreen));

        // The letterboxed canvas of a 400x720 window is 400 wide.
        Assert.Equal(400, Run().Width);
        Assert.Equal(300, Run("--window", "300x540").Width);

        Store("-70000,12,0,0,7");
        int logLines = File.ReadAllLines(LogPath).Length;
        PngPixels first = Run();
        string[] added = File.ReadAllLines(LogPath)[logLines..];
        Assert.Single(added, l => l.Contains("window state is ignored", StringComparison.Ordinal));
        Assert.DoesNotContain(added, l => l.Contains(" error: ", StringComparison.Ordinal));
        Assert.True(first.Width >= 270 && first.Height >= 480, $"the window opened at {first.Width}x{first.Height}");
        Assert.True(StoredWindow.TryParse(Stored(), out _), $"exit stored '{Stored()}'");
    }

    private string Stored() => JsonNode.Parse(File.ReadAllText(PreferencesPath))?["strings"]?[StoredWindow.PreferencesKey]?.GetValue<string>() ?? "";

    private void Store(string state)
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(PreferencesPath))!;
        root["strings"]![StoredWindow.PreferencesKey] = state;
        File.WriteAllText(PreferencesPath, root.ToJsonString());
    }

    private PngPixels RunOn(VirtualDisplay display, string[] flags)
    {
        string shot = Path.Combine(folder, "shot.png");
        using var game = GameProcess.Start(display.Name, folder, ["--frames", "20", "--screenshot", shot, .. flags]);
        // A safety net against a hung window, not a speed check.
        int exitCode = game.WaitForExit(TimeSpan.FromMinutes(2), "the game did not quit after 20 frames");
        Assert.True(exitCode == 0, $"exit code {exitCode}\nstderr: {game.Errors}");
        return PngPixels.Read(shot);
    }
}
