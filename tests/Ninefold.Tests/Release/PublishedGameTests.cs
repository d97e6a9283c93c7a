/*
 * Unpacks a release archive into a temporary folder and checks it as a player would receive it.
 * The two run tests share RunAndCheck, which starts the game on its own virtual display and then
 * examines the exit code, log and screenshot; the third test validates the desktop files and runs
 * the install script in both directions. All processes go through Run, which strips the test run's
 * .NET settings and narrows the PATH before starting them. Everything written lies under one
 * folder per test instance, which Dispose deletes.
 */
using System.Diagnostics;
using Ninefold.Tests.Desktop;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Release;

/// <summary>
/// The archives a player downloads, unpacked into an empty folder and started with nothing of the SDK on the path:
/// 120 frames on a virtual display with fresh folders, a picture that is not blank and a log without errors. The
/// Windows build runs under Wine.
/// </summary>
public sealed class PublishedGameTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-release-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing here creates the folder until a test unpacks into it, and deleting a missing one
        // would throw and hide the test's own failure.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [ReleaseFact("linux-x64")]
    public void The_linux_archive_runs_from_where_it_was_unpacked()
    {
        string game = ReleaseArchive.Unpack("linux-x64", Path.Combine(folder, "unpacked"));
        Assert.True(File.Exists(Path.Combine(game, "ninefold")), "no ninefold executable in the archive");
        Assert.Empty(Directory.GetFiles(game, "*.pdb", SearchOption.AllDirectories));
        // Documentation files are for developers: the only XML a player gets is the desktop's metainfo.
        string[] xml = Directory.GetFiles(game, "*.xml", SearchOption.AllDirectories);
        Assert.Equal([Path.Combine(game, "com.ninefold.game.metainfo.xml")], xml);

        // A native program takes the paths as they are, so the mapping returns its argument
        // unchanged.
        RunAndCheck(Path.Combine(game, "ninefold"), [], Path.Combine(folder, "data"), Path.Combine(folder, "shot.png"), p => p);
    }

    [ReleaseFact("win-x64")]
    public void The_windows_archive_runs_under_wine()
    {
        string game = ReleaseArchive.Unpack("win-x64", Path.Combine(folder, "unpacked"));
        string exe = Path.Combine(game, "ninefold.exe");
        Assert.True(File.Exists(exe), "no ninefold.exe in the archive");

        // The .NET runtime needs W^X off under Wine (a Wine limitation, not one of Windows), and Wine's own first-run
        // installers of Mono and Gecko have no business in a test.
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_EnableWriteXorExecute"] = "0",
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = "mscoree=;mshtml=",
        };
        // Wine shows the Unix root as drive Z:, so /tmp/x is passed to the game as Z:\tmp\x. Only
        // the game's arguments are mapped; the test itself goes on reading the log and screenshot
        // by their Unix paths.
        RunAndCheck(ReleaseArchive.Wine, [exe], Path.Combine(folder, "data"), Path.Combine(folder, "shot.png"), p => "Z:" + p.Replace('/', '\\'), environment);
    }

    [ReleaseFact("linux-x64")]
    public void The_linux_desktop_entry_and_metainfo_validate_and_the_install_script_installs_and_uninstalls()
    {
        string game = ReleaseArchive.Unpack("linux-x64", Path.Combine(folder, "unpacked"));
        foreach ((string tool, string file) in new[]
        {
            ("desktop-file-validate", "com.ninefold.game.desktop"),
            ("appstreamcli", "com.ninefold.game.metainfo.xml"),
        })
        {
            // A validator that is not installed is passed over, so the install checks below still
            // run without it.
            if (Tools.Find(tool) is null)
            {
                continue;
            }
            // With --no-net the metainfo check does not depend on the addresses in it being
            // reachable.
            string[] arguments = tool == "appstreamcli" ? ["validate", "--no-net", Path.Combine(game, file)] : [Path.Combine(game, file)];
            (int code, string output) = Run(tool, arguments, new Dictionary<string, string>());
            Assert.True(code == 0, $"{tool} rejects {file}:\n{output}");
        }

        string home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" };
        string script = Path.Combine(game, "install-linux.sh");
        string share = Path.Combine(home, ".local", "share");

        (int installed, string said) = Run("bash", [script], environment);
        Assert.True(installed == 0, said);
        string desktop = File.ReadAllText(Path.Combine(share, "applications", "com.ninefold.game.desktop"));
        // The entry must name the program by its full installed path, in quotes, since a desktop
        // entry is not started from the unpacked folder.
        Assert.Contains($"Exec=\"{share}/com.ninefold.game/ninefold\"", desktop, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "com.ninefold.game.png")));
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "com.ninefold.game.metainfo.xml")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "bin", "ninefold")), "no command link");

        (int removed, said) = Run("bash", [script, "--uninstall"], environment);
        Assert.True(removed == 0, said);
        Assert.False(Directory.Exists(Path.Combine(share, "com.ninefold.game")));
        Assert.Empty(Directory.GetFiles(share, "com.ninefold.game*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "ninefold")));

        // A target that cannot be written: a plain file where a folder should be (even root cannot write there).
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        // The same dictionary is reused with only the data folder changed, so the home is still
        // the one just uninstalled from. The new path lies beneath a plain file, so no folder can
        // be made there.
        environment["XDG_DATA_HOME"] = Path.Combine(blocked, "share");
        (int refused, said) = Run("bash", [script], environment);
        Assert.Equal(1, refused);
        Assert.Contains("cannot write into", said, StringComparison.Ordinal);
        // A refused install must not leave a command behind that would point at a game that was
        // never installed.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "bin")) && File.Exists(Path.Combine(home, ".local", "bin", "ninefold")));
    }

    private static void RunAndCheck(string program, string[] leading, string dataDir, string shot, Func<string, string> gamePath, Dictionary<string, string>? environment = null)
    {
        using var display = VirtualDisplay.Start(720, 1280);
        // The caller's dictionary is copied before DISPLAY is added, so it is not changed; no
        // dictionary at all counts as an empty one.
        var variables = new Dictionary<string, string>(environment ?? []) { ["DISPLAY"] = display.Name };
        string[] arguments = [.. leading, "--data-dir", gamePath(dataDir), "--window", "540x960", "--frames", "120", "--screenshot", gamePath(shot)];

        (int code, string output) = Run(program, arguments, variables, TimeSpan.FromMinutes(5));

        string logPath = Path.Combine(dataDir, "state", "ninefold.log");
        // The placeholder keeps a missing log from throwing here, so the exit code and output are
        // still reported. It cannot pass as a log, because the OpenGL line is required below.
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : "(no log)";
        Assert.True(code == 0, $"exit code {code}\noutput: {output}\nlog: {log}");
        Assert.DoesNotContain(" error: ", log, StringComparison.Ordinal);
        Assert.Contains("GL: OpenGL device information", log, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot\nlog: " + log);
        PngPixels png = PngPixels.Read(shot);
        var colours = new HashSet<int>();
        // Steps one pixel at a time by the image's channel count, reading the first three bytes
        // and ignoring an alpha channel. The bound keeps the third byte inside the data.
        for (int i = 0; i + 2 < png.Data.Length; i += png.Channels)
        {
            // Keeps the top four bits of each channel and packs them into one 12-bit key, so
            // slight shading does not count as a new colour. For example (200, 100, 50) becomes
            // 12, 6, 3, which packs to 3171, and a red of 207 gives the same key.
            colours.Add(((png.Data[i] >> 4) << 8) | ((png.Data[i + 1] >> 4) << 4) | (png.Data[i + 2] >> 4));
        }
        Assert.True(colours.Count >= 8, $"the screenshot is nearly blank: {colours.Count} colours");
    }

    // Started with an empty PATH and no DOTNET_ variables of the test run: nothing of the SDK can help the game.
    private static (int Code, string Output) Run(string program, string[] arguments, Dictionary<string, string> environment, TimeSpan? limit = null)
    {
        // The lookup of bare names happens in the test's own process, because the PATH set below
        // is only for the child. A program given with a slash is used as it stands.
        var info = new ProcessStartInfo(program == "bash" || !program.Contains('/') ? Tools.Find(program)! : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The matching names are copied to a list first, since they are removed from the same
        // dictionary they were read from.
        foreach (string name in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.Ordinal)).ToList())
        {
            info.Environment.Remove(name);
        }
        // The install script needs ordinary commands, so bash gets the system folders; other
        // programs get a folder meant not to exist.
        info.Environment["PATH"] = program == "bash" ? "/usr/bin:/bin" : "/nonexistent";
        // The caller's variables come last, so a DOTNET_ setting given on purpose, such as the one
        // for Wine, survives the removal above.
        foreach ((string name, string value) in environment)
        {
            info.Environment[name] = value;
        }
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        DefaultSignals.Apply(info);
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        // Reading both streams at once keeps a talkative program from blocking on a full pipe
        // while the test waits for it to end.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit ?? TimeSpan.FromMinutes(1)))
        {
            // The whole tree is killed, as a program may have started others that would outlive it
            // and hold on to files in the test's folder.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish in time");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
