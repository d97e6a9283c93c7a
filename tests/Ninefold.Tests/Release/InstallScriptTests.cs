/*
 * Runs the install script with bash against a small unpacked tree and inspects the file system
 * afterwards. The constructor builds that tree under a folder unique to the test instance, and
 * every home or data folder lies under the same root, so listing the root shows anything the
 * script wrote outside them. Install sets the two environment variables that steer the script and
 * hands over to Run, which returns the exit code and combined output. Dispose removes the whole
 * root.
 */
using System.Diagnostics;
using Ninefold.Tests.EndToEnd;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Release;

/// <summary>The Linux install script, run against an unpacked tree of its own making (a stand-in program, the real
/// desktop entry and metainfo) so it needs no release archive: homes whose paths hold the characters that shells, sed
/// and desktop entries treat specially, and a command name that belongs to the user.</summary>
public sealed class InstallScriptTests : IDisposable
{
    private const string Id = "com.ninefold.game";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and cases
    /// cannot see one another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "ninefold-install-" + Guid.NewGuid().ToString("N"));
    private readonly string tree;

    public InstallScriptTests()
    {
        tree = Path.Combine(root, "unpacked");
        Directory.CreateDirectory(Path.Combine(tree, "Assets"));
        string packaging = Path.Combine(PublishScriptTests.RepositoryRoot(), "packaging");
        File.Copy(Path.Combine(packaging, "install-linux.sh"), Path.Combine(tree, "install-linux.sh"));
        foreach (string file in new[] { Id + ".desktop", Id + ".metainfo.xml" })
        {
            File.Copy(Path.Combine(packaging, "linux", file), Path.Combine(tree, file));
        }
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            string icon = Path.Combine(tree, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            // Four bytes, the start of the PNG signature, are all an icon holds here; these tests
            // never decode it.
            File.WriteAllBytes(icon, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }
        // The stand-in game says which path it was started by, so a launch through the menu entry can be checked.
        string program = Path.Combine(tree, "ninefold");
        // The shell's $0 is the path the program was started by. It is written without a trailing
        // newline, so the marker can be compared with the expected path exactly.
        File.WriteAllText(program, $"#!/bin/sh\nprintf '%s' \"$0\" > '{Marker}'\n");
        // A file written by WriteAllText has no execute permission, and without it the menu entry
        // could not start the program. The call is unsupported on Windows, hence the guard.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string Marker => Path.Combine(root, "started-as");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [UnixTheory]
    [InlineData("with space")]
    [InlineData("amp&ersand")]
    [InlineData("pi|pe")]
    [InlineData("back\\slash")]
    [InlineData("dol$lar")]
    [InlineData("quo\"te")]
    [InlineData("back`tick")]
    [InlineData("per%fcent")]
    [InlineData("semi;colon'apos#hash%%")]
    public void A_home_with_any_of_these_characters_installs_a_valid_entry_that_starts_the_game_and_uninstalls_clean(string name)
    {
        // The odd name sits one level down, under "homes", so that the final listing of the root
        // is the same for every case.
        string home = Path.Combine(root, "homes", name);
        Directory.CreateDirectory(home);
        string share = Path.Combine(home, ".local", "share");
        string desktop = Path.Combine(share, "applications", Id + ".desktop");
        string installed = Path.Combine(share, Id, "ninefold");
        string command = Path.Combine(home, ".local", "bin", "ninefold");

        (int code, string said) = Install(home);
        Assert.True(code == 0, said);
        // LinkTarget is null for anything but a link, so this checks both that the command is a
        // link and that it points at the installed program.
        Assert.Equal(installed, new FileInfo(command).LinkTarget);
        // The validator and the launcher are optional: where a tool is not found its check is
        // passed over and the rest of the test still runs.
        if (Tools.Find("desktop-file-validate") is string validate)
        {
            (int valid, string why) = Run(validate, [desktop], []);
            Assert.True(valid == 0, $"the entry does not validate:\n{why}\n{File.ReadAllText(desktop)}");
        }
        if (Tools.Find("gio") is string gio)
        {
            // A real reader of desktop entries parses the Exec line back into the program's path.
            (int launched, string why) = Run(gio, ["launch", desktop], []);
            Assert.True(launched == 0, why);
            // The launch command can return before the program has written its marker, so this
            // polls up to 100 times at 50 ms, about five seconds. If the marker never comes, the
            // read below throws and fails the test.
            for (int look = 0; look < 100 && !File.Exists(Marker); look++)
                Thread.Sleep(50);
            Assert.Equal(installed, File.ReadAllText(Marker));
        }

        (code, said) = Install(home, "--uninstall");
        Assert.True(code == 0, said);
        Assert.Empty(Directory.GetFileSystemEntries(share, Id + "*", SearchOption.AllDirectories));
        // File.Exists follows a link and is false when its target is gone, which it is after
        // uninstalling. LinkTarget still reports such a dangling link, so both are needed.
        Assert.False(File.Exists(command) || new FileInfo(command).LinkTarget is not null, "the command link was left");
        // Nothing but the home was written to.
        Assert.Equal([Path.Combine(root, "homes"), tree], Directory.GetFileSystemEntries(root).Where(e => e != Marker).Order(StringComparer.Ordinal).ToArray());
    }

    [UnixTheory]
    [InlineData("a file of the user's")]
    [InlineData("a link to another program")]
    public void A_command_name_that_is_not_ours_is_left_alone_on_install_and_uninstall(string what)
    {
        string home = Path.Combine(root, "home");
        string command = Path.Combine(home, ".local", "bin", "ninefold");
        Directory.CreateDirectory(Path.GetDirectoryName(command)!);
        string other = Path.Combine(home, "their-ninefold");
        File.WriteAllText(other, "theirs");
        // The two cases differ in what occupies the command's path: a plain file, or a link to a
        // file elsewhere in the home. Both read as "theirs".
        if (what == "a file of the user's")
            File.WriteAllText(command, "theirs");
        else
            File.CreateSymbolicLink(command, other);

        (int code, string said) = Install(home);
        Assert.True(code == 0, said);
        Assert.Contains("left as it is", said, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", Id, "ninefold")), "the game was not installed");
        AssertTheirs();

        (code, said) = Install(home, "--uninstall");
        Assert.True(code == 0, said);
        AssertTheirs();

        void AssertTheirs()
        {
            // For the plain file the target must be null, so a link put in its place is caught;
            // for the link it must still be the other program. Reading the content then shows that
            // neither was overwritten.
            Assert.Equal(what == "a file of the user's" ? null : other, new FileInfo(command).LinkTarget);
            Assert.Equal("theirs", File.ReadAllText(command));
        }
    }

    [UnixTheory]
    [InlineData("elsewhere")]
    public void A_data_folder_that_does_not_exist_yet_is_made_and_nothing_appears_above_it(string outside)
    {
        string home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        // Three levels are missing here, not just the last, so the script has to create the
        // parents as well.
        string data = Path.Combine(root, outside, "deep", "share");

        (int code, string said) = Install(home, data: data);

        Assert.True(code == 0, said);
        Assert.True(File.Exists(Path.Combine(data, "applications", Id + ".desktop")));
        // Each level may hold only the next one down, so a stray file left in any folder above the
        // data folder fails the test.
        Assert.Equal([Path.Combine(root, outside, "deep")], Directory.GetFileSystemEntries(Path.Combine(root, outside)));
        Assert.Equal([data], Directory.GetFileSystemEntries(Path.Combine(root, outside, "deep")));
        Assert.Equal([Path.Combine(root, outside), home, tree], Directory.GetFileSystemEntries(root).Order(StringComparer.Ordinal).ToArray());
    }

    /// <summary>
    /// An empty XDG_DATA_HOME counts as unset under the XDG convention, so by default the script
    /// installs under the home's .local/share. Setting it explicitly also keeps a value from the
    /// test run's own environment out.
    /// </summary>
    private (int Code, string Output) Install(string home, string? argument = null, string data = "")
    {
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = data };
        string[] arguments = argument is null ? [Path.Combine(tree, "install-linux.sh")] : [Path.Combine(tree, "install-linux.sh"), argument];
        return Run(Tools.Find("bash")!, arguments, environment);
    }

    /// <summary>
    /// Arguments go through ArgumentList, so spaces, quotes and other special characters reach the
    /// program unchanged. The given variables are laid over the inherited environment, and an empty
    /// dictionary leaves it as it is.
    /// </summary>
    private static (int Code, string Output) Run(string program, string[] arguments, Dictionary<string, string> environment)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            info.ArgumentList.Add(argument);
        foreach ((string name, string value) in environment)
            info.Environment[name] = value;
        using Process process = Process.Start(info)!;
        // Both streams are read while the program runs; otherwise a full pipe could block it and
        // the wait would time out. The result holds stdout first, then stderr, not in the order
        // they were written.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), program + " did not end");
        return (process.ExitCode, output.Result + errors.Result);
    }
}
