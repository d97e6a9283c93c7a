using System.Diagnostics;
using System.Globalization;

namespace Ninefold.Tests.EndToEnd;

/// <summary>A private X server (Xvfb) for one run: the game and the driver share it, and nothing else is on it.</summary>
/// <remarks>
/// Xvfb picks a free display number itself (-displayfd) and writes it once it accepts clients, so several runs,
/// and other users of Xvfb on the machine, never collide on a number. Without a window manager the game's window
/// keeps the size it asks for and nothing moves the focus away from it.
/// </remarks>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Why the run cannot take place here, or null when it can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the end-to-end run drives an X server and runs on Linux only";
        }
        foreach (string tool in new[] { "Xvfb", "xdotool" })
        {
            if (Tools.Find(tool) is null)
            {
                return $"{tool} is not installed (bash .ci/run installs it)";
            }
        }
        return null;
    }

    public static VirtualDisplay Start(int width, int height)
    {
        var info = new ProcessStartInfo(Tools.Find("Xvfb")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(argument);
        }
        Process server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        Task<string> errors = server.StandardError.ReadToEndAsync();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException("Xvfb gave no display number: " + (errors.Wait(1000) ? errors.Result : ""));
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>Kills the server outright, as a crashed or vanished display would go; its clients lose their connection.</summary>
    public void Crash()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
            // What a killed server leaves behind would hold its number for good.
            string number = Name.TrimStart(':');
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
    }

    /// <summary>Stops the server the way that lets it remove its lock file and socket (a kill leaves them behind).</summary>
    public void Dispose()
    {
        if (!server.HasExited)
        {
            using (Process stop = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                stop.WaitForExit();
            }
            if (!server.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        server.Dispose();
    }
}
