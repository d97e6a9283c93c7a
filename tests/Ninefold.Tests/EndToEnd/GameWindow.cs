using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ninefold.Tests.Desktop;

namespace Ninefold.Tests.EndToEnd;

/// <summary>The real game executable in its own window on the run's display, played through real X pointer and key events.</summary>
/// <remarks>
/// The game runs on its own clock in another process, so nothing here can be stepped: every wait polls what a
/// player could see (the window's pixels) or what the game writes (its preferences file, its usage events) until the
/// expected state shows, and fails with the last picture and the log when it does not. Gestures are made of xdotool's
/// pointer events with short pauses between them, long enough that the game sees the press and the release in
/// different frames even on a loaded machine.
/// </remarks>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The window is the canvas's own size, so window pixels are logical pixels.</summary>
    public const string WindowSize = "720x1280";

    private readonly VirtualDisplay display;
    private readonly XClient x;
    private readonly string shots;
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly ulong window;
    private readonly string windowId;

    public GameWindow(VirtualDisplay display, XClient x, string dataDir, string shots, params string[] flags)
    {
        this.display = display;
        this.x = x;
        this.shots = shots;
        DataDir = dataDir;
        var info = new ProcessStartInfo(Tools.Dotnet())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display.Name;
        foreach (string argument in new[] { DisplayRunner.GameAssembly(), "--data-dir", dataDir, "--window", WindowSize })
        {
            info.ArgumentList.Add(argument);
        }
        foreach (string flag in flags)
        {
            info.ArgumentList.Add(flag);
        }
        DefaultSignals.Apply(info);
        process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        window = FindWindow();
        windowId = window.ToString(CultureInfo.InvariantCulture);
    }

    public string DataDir { get; }

    public string LogPath => Path.Combine(DataDir, "state", "ninefold.log");

    public string PreferencesPath => Path.Combine(DataDir, "data", "preferences.json");

    public string AnalyticsPath => Path.Combine(DataDir, "state", "analytics.jsonl");

    public bool HasExited => process.HasExited;

    /// <summary>The window as it is now.</summary>
    public Frame Shot() =>
        x.Capture(window) ?? throw new InvalidOperationException("the game window cannot be read" + (process.HasExited ? $" (the game exited with {process.ExitCode})" : "") + Report());

    /// <summary>Polls the window until <paramref name="condition"/> holds, and gives that frame.</summary>
    public Frame WaitFor(string what, Func<Frame, bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        Frame? last = null;
        while (true)
        {
            if (process.HasExited)
            {
                Fail($"the game quit (exit code {process.ExitCode}) while waiting for {what}", last);
            }
            last = Shot();
            if (condition(last))
            {
                return last;
            }
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Fail($"after {seconds} s still no {what}", last);
            }
            Thread.Sleep(30);
        }
    }

    /// <summary>Polls the preferences file until <paramref name="condition"/> holds for it.</summary>
    public void WaitForPreferences(string what, Func<StoredPreferences, bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition(Preferences()))
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Fail($"after {seconds} s the stored preferences still show no {what}: {File.ReadAllText(PreferencesPath)}", null);
            }
            Thread.Sleep(30);
        }
    }

    /// <summary>Polls the usage events until one named <paramref name="name"/> has been sent since <paramref name="after"/> events.</summary>
    public void WaitForEvent(string name, int after = 0, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (UsageEvents().Skip(after).All(e => e != name))
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Fail($"after {seconds} s no usage event {name}; sent: {string.Join(", ", UsageEvents())}", null);
            }
            Thread.Sleep(30);
        }
    }

    public StoredPreferences Preferences() => StoredPreferences.Read(PreferencesPath);

    /// <summary>The names of the usage events sent so far, in order.</summary>
    public List<string> UsageEvents()
    {
        var names = new List<string>();
        if (!File.Exists(AnalyticsPath))
        {
            return names;
        }
        using var stream = new FileStream(AnalyticsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is string line)
        {
            try
            {
                using var json = JsonDocument.Parse(line);
                names.Add(json.RootElement.GetProperty("name").GetString() ?? "");
            }
            catch (JsonException)
            {
                // A line being written right now; it is read whole next time.
            }
        }
        return names;
    }

    /// <summary>A quick press and release at one point; then the pointer rests on the window's bare left edge, so
    /// the hover tint of what was pressed does not change the colours read next.</summary>
    public void Tap(WindowPoint p) =>
        Xdotool("mousemove", "--window", windowId, Text(p.X), Text(p.Y), "sleep", "0.05", "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.05",
            "mousemove_relative", "--", Text(2 - p.X), Text(640 - p.Y), "sleep", "0.05");

    /// <summary>A press and release with no time between them, as a touchpad's tap sends: both reach the window inside one frame.</summary>
    public void QuickClick(WindowPoint p) =>
        Xdotool("mousemove", "--window", windowId, Text(p.X), Text(p.Y), "sleep", "0.05", "click", "1", "sleep", "0.05",
            "mousemove_relative", "--", Text(2 - p.X), Text(640 - p.Y), "sleep", "0.05");

    /// <summary>Moves the pointer without pressing, as a player's hand resting the mouse somewhere.</summary>
    public void MovePointer(WindowPoint p) => Xdotool("mousemove", "--window", windowId, Text(p.X), Text(p.Y), "sleep", "0.05");

    /// <summary>Press, a steady move in steps, a short hold at the end, release.</summary>
    public void Drag(WindowPoint from, WindowPoint to, int steps = 10)
    {
        var arguments = new List<string> { "mousemove", "--window", windowId, Text(from.X), Text(from.Y), "sleep", "0.05", "mousedown", "1", "sleep", "0.1" };
        for (int i = 1; i <= steps; i++)
        {
            int px = from.X + ((to.X - from.X) * i / steps);
            int py = from.Y + ((to.Y - from.Y) * i / steps);
            arguments.AddRange(["mousemove", "--window", windowId, Text(px), Text(py), "sleep", "0.03"]);
        }
        arguments.AddRange(["sleep", "0.1", "mouseup", "1", "sleep", "0.05"]);
        Xdotool([.. arguments]);
    }

    /// <summary>A key pressed and released, as a player's keyboard sends it to the focused window.</summary>
    public void Key(string key) => Xdotool("key", "--delay", "80", key);

    /// <summary>A key pressed and released at once, usually inside one frame of the game, as a fast tap can be.</summary>
    public void QuickKey(string key) => Xdotool("key", "--delay", "0", key, "sleep", "0.05");

    /// <summary>Asks the window to close the way a window manager's close button does, and waits for a clean exit.</summary>
    public void CloseAndWait(double seconds = 20)
    {
        x.RequestClose(window);
        WaitForQuit("after its window was asked to close", seconds);
    }

    /// <summary>Waits for a clean exit that the game was asked for (its quit button or key), <paramref name="after"/> that.</summary>
    public void WaitForQuit(string after, double seconds = 20)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Fail($"the game did not quit {after}", null);
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Fail($"the game quit with exit code {process.ExitCode} {after}", null);
        }
    }

    /// <summary>Error lines of the game's log and of its error output, and crash reports.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        foreach (string line in LogLines())
        {
            if (line.Contains(" error: ", StringComparison.Ordinal))
            {
                faults.Add("log: " + line);
            }
        }
        lock (errors)
        {
            foreach (string line in errors.ToString().Split('\n'))
            {
                if (line.StartsWith("error:", StringComparison.Ordinal) || line.Contains("Unhandled exception", StringComparison.Ordinal)
                    || line.Contains("   at ", StringComparison.Ordinal))
                {
                    faults.Add("stderr: " + line);
                }
            }
        }
        return faults;
    }

    public List<string> LogLines()
    {
        var lines = new List<string>();
        if (!File.Exists(LogPath))
        {
            return lines;
        }
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is string line)
        {
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Fails the run with what went wrong, the picture there was, and the log.</summary>
    public void Fail(string message, Frame? frame)
    {
        string picture = "";
        if (frame is not null)
        {
            string path = Path.Combine(shots, "failed.png");
            frame.Save(path);
            picture = "\npicture: " + path;
        }
        Assert.Fail(message + picture + Report());
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (to)
        {
            to.AppendLine(line);
        }
    }

    private string Report()
    {
        string log = string.Join('\n', LogLines().TakeLast(30));
        lock (errors)
        {
            return $"\nstderr: {errors}\nlog ({LogPath}):\n{log}";
        }
    }

    /// <summary>The game's window, once it is mapped and has drawn its first frame.</summary>
    private ulong FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (process.HasExited)
            {
                Fail($"the game quit with exit code {process.ExitCode} before its window opened", null);
            }
            string found = Tools.Run(display.Name, "xdotool", ["search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Ninefold$"], failOnError: false);
            foreach (string line in found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (ulong.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out ulong id) && x.Capture(id) is Frame frame && !frame.IsBlank())
                {
                    return id;
                }
            }
            if (clock.Elapsed.TotalSeconds > 60)
            {
                Fail("no game window with a drawn frame within 60 s", null);
            }
            Thread.Sleep(50);
        }
    }

    private void Xdotool(params string[] arguments) => Tools.Run(display.Name, "xdotool", arguments);
}
