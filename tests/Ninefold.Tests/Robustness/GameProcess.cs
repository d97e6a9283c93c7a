using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ninefold.Tests.Desktop;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Robustness;

/// <summary>The real game as its own process on a virtual display, its output kept, signals sent to it as the system would.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data, toErrors: false);
        process.ErrorDataReceived += (_, e) => Add(e.Data, toErrors: true);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>What the game wrote to stdout and stderr so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>What the game wrote to stderr alone so far: what a player starting it from a terminal reads.</summary>
    public string Errors
    {
        get
        {
            lock (output)
            {
                return errors.ToString();
            }
        }
    }

    /// <param name="display">The X display, or null to start it with no DISPLAY at all.</param>
    public static GameProcess Start(string? display, string dataDir, params string[] arguments) =>
        Start(display, new Dictionary<string, string>(), ["--data-dir", dataDir, .. arguments]);

    /// <summary>Starts the game with its folders left to the environment (no <c>--data-dir</c> unless given).</summary>
    public static GameProcess Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(display, environment, fileSizeLimitKiB: null, arguments);

    /// <summary>Starts the game under a file-size limit (<c>ulimit -f</c>), as a shell that set one would.</summary>
    public static GameProcess StartWithFileSizeLimit(string display, string dataDir, int kib, params string[] arguments) =>
        // The runtime's own double-mapped code memory is a file too: without that it could not start under a small limit.
        Start(display, new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" }, kib, ["--data-dir", dataDir, .. arguments]);

    private static GameProcess Start(string? display, IReadOnlyDictionary<string, string> environment, int? fileSizeLimitKiB, string[] arguments)
    {
        string dotnet = Tools.Dotnet();
        var info = new ProcessStartInfo
        {
            FileName = dotnet,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach ((string name, string value) in environment)
        {
            info.Environment[name] = value;
        }
        if (fileSizeLimitKiB is int kib)
        {
            info.FileName = "bash";
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add($"ulimit -f {kib.ToString(CultureInfo.InvariantCulture)} && exec \"$0\" \"$@\"");
            info.ArgumentList.Add(dotnet);
        }
        info.ArgumentList.Add(DisplayRunner.GameAssembly());
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        DefaultSignals.Apply(info);
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("could not start the game"));
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP"), as kill(1) does.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>The exit code, once the game has ended within <paramref name="deadline"/>; a game still running fails the test.</summary>
    public int WaitForExit(TimeSpan deadline) => WaitForExit(deadline, hung: null);

    /// <summary>The exit code, once the game has ended within <paramref name="deadline"/>; a game still running is
    /// killed and fails the test with <paramref name="hung"/> (by default, the deadline and what the game wrote).</summary>
    public int WaitForExit(TimeSpan deadline, string? hung)
    {
        if (!process.WaitForExit(deadline))
        {
            Kill();
            Assert.Fail(hung ?? $"the game did not end within {deadline.TotalSeconds} s: {Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Kills the game outright (SIGKILL), as a power cut or the system's out-of-memory killer would, and waits for it to go.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
    }

    private void Add(string? line, bool toErrors)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
            if (toErrors)
            {
                errors.AppendLine(line);
            }
        }
    }
}
