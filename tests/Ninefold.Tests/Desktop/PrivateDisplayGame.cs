using Ninefold.Tests.EndToEnd;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Desktop;

/// <summary>Runs the built game on a private display until it quits by itself.</summary>
/// <remarks>A private server with a number it picked itself: virtual displays started at the same moment by other tests never collide with it.</remarks>
internal static class PrivateDisplayGame
{
    public static void Run(VirtualDisplay display, IEnumerable<string> arguments, string what)
    {
        using var game = GameProcess.Start(display.Name, new Dictionary<string, string>(), [.. arguments]);
        // A safety net against a hung window, not a speed check.
        int exitCode = game.WaitForExit(TimeSpan.FromMinutes(2), $"{what}: the game did not quit by itself");
        Assert.True(exitCode == 0, $"{what}: exit code {exitCode}\n{game.Errors}");
    }
}
