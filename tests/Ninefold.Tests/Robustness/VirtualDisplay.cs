using System.Diagnostics;
using System.Globalization;

namespace Ninefold.Tests.Robustness;

/// <summary>An Xvfb display of our own, and xdotool to press keys and click in windows on it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "needs Linux with Xvfb and xdotool";
        }
        return Find("Xvfb") is null || Find("xdotool") is null ? "needs Xvfb and xdotool (bash .ci/run installs them)" : null;
    }

    /// <remarks>Xvfb picks a free display number itself (-displayfd) and writes it once it accepts clients: a lock file
    /// left by a server that was killed is no obstacle to it, while a number guessed here can be taken by another run.</remarks>
    public static VirtualDisplay Start()
    {
        var info = new ProcessStartInfo(Find("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "900x1400x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }
        Process server = Process.Start(info)!;
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
            throw new InvalidOperationException("could not start Xvfb");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>The window of a process, once it has one.</summary>
    public string WaitForWindow(int processId)
    {
        for (int wait = 0; wait < 300; wait++)
        {
            string found = Run("search", "--sync", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture)).Trim();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the game opened no window");
    }

    public void Key(string window, string key) => Run("key", "--window", window, key);

    public void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run("mousedown", "1");
        Thread.Sleep(60);
        Run("mouseup", "1");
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
    }

    private string Run(params string[] arguments)
    {
        var info = new ProcessStartInfo(Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        using Process tool = Process.Start(info)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(10_000))
        {
            tool.Kill();
        }
        return output;
    }

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}
