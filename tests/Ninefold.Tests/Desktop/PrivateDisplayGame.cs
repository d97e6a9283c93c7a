using System.Diagnostics;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Desktop;

/// <summary>Runs the built game on a private display until it quits by itself.</summary>
/// <remarks>A private server with a number it picked itself: virtual displays started at the same moment by other tests never collide with it.</remarks>
internal static class PrivateDisplayGame
{
    public static string Run(VirtualDisplay display, IEnumerable<string> arguments, string what)
    {
        var info = new ProcessStartInfo(Tools.Dotnet()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display.Name;
        info.ArgumentList.Add(DisplayRunner.GameAssembly());
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        // A safety net against a hung window, not a speed check.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{what}: the game did not quit by itself");
        }
        Assert.True(process.ExitCode == 0, $"{what}: exit code {process.ExitCode}\n{errors.Result}");
        return output.Result;
    }
}
