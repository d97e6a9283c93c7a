/*
 * Runs the game's assembly under dotnet as a child process for tests that need a window.
 * Unavailable and Start make the same platform and display check, so ask Unavailable first: when
 * it returns null, Start can use the present display or wrap the game in xvfb-run. The caller gets
 * a running process with both output streams redirected, and has to read them, wait and dispose.
 */
using System.Diagnostics;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Desktop;

/// <summary>Starts the built game executable on the display there is, or on a virtual one.</summary>
public static class DisplayRunner
{
    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || HasDisplay())
        {
            return null;
        }
        return FindOnPath("xvfb-run") is null
            ? "no display (DISPLAY and WAYLAND_DISPLAY are unset) and no xvfb-run to make one; install xvfb to run this test"
            : null;
    }

    /// <summary>The game's executable assembly next to the tests (the test project builds and references it).</summary>
    public static string GameAssembly()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Ninefold.Desktop.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the game was not built next to the tests", path);
    }

    public static Process Start(IEnumerable<string> gameArguments)
    {
        string dotnet = Tools.Dotnet();
        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !HasDisplay())
        {
            // FindOnPath gives null here if Unavailable was not heeded. The -a option picks a free
            // display number, and -s takes the next argument whole as options for the virtual
            // server.
            info.FileName = FindOnPath("xvfb-run")!;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x1024x24");
            info.ArgumentList.Add(dotnet);
        }
        else
        {
            info.FileName = dotnet;
        }
        // The order matters: what follows the assembly goes to the game, while anything before it
        // would be read by dotnet.
        info.ArgumentList.Add(GameAssembly());
        foreach (string argument in gameArguments)
        {
            info.ArgumentList.Add(argument);
        }
        DefaultSignals.Apply(info);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
    }

    /// <summary>
    /// A variable set to an empty string counts as no display.
    /// </summary>
    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// The first match in PATH order wins; an unset PATH gives no folders and so null.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
