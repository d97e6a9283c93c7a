/*
 * Checks where the desktop game puts its data, configuration and logs on each system. Every case
 * calls DesktopFolders.Resolve with an explicit system, a lookup function in place of the real
 * environment, an account home, an optional data folder and a temporary folder, so the result does
 * not depend on the machine's own variables.
 */
using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public sealed class DesktopFoldersTests
{
    /// <summary>
    /// An XDG variable counts only if it holds an absolute path; empty, blank, relative and "~/s"
    /// values fall back to the folder under home. Home is HOME if absolute, then the account home,
    /// then ninefold-home under the temporary folder. A data folder given outright beats them all
    /// and gets three subfolders.
    /// </summary>
    [Theory]
    // environment ("NAME=value;..."), account home, --data-dir -> data | config | state
    [InlineData("HOME=/home/ann", null, null, "/home/ann/.local/share/ninefold|/home/ann/.config/ninefold|/home/ann/.local/state/ninefold")]
    [InlineData("HOME=/home/ann;XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s", null, null, "/d/ninefold|/c/ninefold|/s/ninefold")]
    [InlineData("HOME=/home/ann;XDG_DATA_HOME=;XDG_CONFIG_HOME=  ;XDG_STATE_HOME=", null, null, "/home/ann/.local/share/ninefold|/home/ann/.config/ninefold|/home/ann/.local/state/ninefold")]
    [InlineData("HOME=/home/ann;XDG_DATA_HOME=rel/data;XDG_CONFIG_HOME=./c;XDG_STATE_HOME=~/s", null, null, "/home/ann/.local/share/ninefold|/home/ann/.config/ninefold|/home/ann/.local/state/ninefold")]
    [InlineData("XDG_CONFIG_HOME=/c", "/home/acct", null, "/home/acct/.local/share/ninefold|/c/ninefold|/home/acct/.local/state/ninefold")]
    [InlineData("HOME=", "/home/acct", null, "/home/acct/.local/share/ninefold|/home/acct/.config/ninefold|/home/acct/.local/state/ninefold")]
    [InlineData("HOME=relative/home", "/home/acct", null, "/home/acct/.local/share/ninefold|/home/acct/.config/ninefold|/home/acct/.local/state/ninefold")]
    [InlineData("", null, null, "/tmp/ninefold-home/.local/share/ninefold|/tmp/ninefold-home/.config/ninefold|/tmp/ninefold-home/.local/state/ninefold")]
    [InlineData("HOME=/home/ann;XDG_DATA_HOME=/d", null, "/play/run1", "/play/run1/data|/play/run1/config|/play/run1/state")]
    public void LinuxFoldersFollowTheXdgRules(string environment, string? accountHome, string? dataDir, string expected)
    {
        DesktopFolders folders = DesktopFolders.Resolve(HostOs.Linux, Environment(environment), accountHome, dataDir, "/tmp");

        Assert.Equal(expected, $"{folders.Data}|{folders.Config}|{folders.State}");
        Assert.Equal(Path.Combine(folders.Data, "preferences.json"), folders.PreferencesFile);
        Assert.Equal(Path.Combine(folders.State, "ninefold.log"), folders.LogFile);
    }

    [Fact]
    public void NoHomeFolderAtAllIsSaidInTheNote()
    {
        Assert.Contains("no usable home folder", DesktopFolders.Resolve(HostOs.Linux, Environment(""), null, null, "/tmp").Note);
        // The note stays null when a home was found.
        Assert.Null(DesktopFolders.Resolve(HostOs.Linux, Environment("HOME=/h"), null, null, "/tmp").Note);
    }

    [Fact]
    public void WindowsKeepsDataInRoamingAppDataAndLogsInLocalAppData()
    {
        DesktopFolders folders = DesktopFolders.Resolve(
            HostOs.Windows, Environment(@"USERPROFILE=C:\Users\ann;APPDATA=C:\Users\ann\AppData\Roaming;LOCALAPPDATA=relative"), null, null, "/tmp");

        Assert.Equal(Path.Combine(@"C:\Users\ann\AppData\Roaming", "Ninefold"), folders.Data);
        Assert.Equal(folders.Data, folders.Config);
        // LOCALAPPDATA is relative here, so it is passed over and the path is built from
        // USERPROFILE instead.
        Assert.Equal(Path.Combine(@"C:\Users\ann", "AppData", "Local", "Ninefold", "Logs"), folders.State);
    }

    [Fact]
    public void MacOsUsesApplicationSupportAndLogs()
    {
        // XDG_DATA_HOME is set to show that it has no effect on this system.
        DesktopFolders folders = DesktopFolders.Resolve(HostOs.MacOs, Environment("HOME=/Users/ann;XDG_DATA_HOME=/d"), null, null, "/tmp");

        Assert.Equal("/Users/ann/Library/Application Support/Ninefold", folders.Data);
        Assert.Equal(folders.Data, folders.Config);
        Assert.Equal("/Users/ann/Library/Logs/Ninefold", folders.State);
    }

    private static Func<string, string?> Environment(string assignments)
    {
        var values = new Dictionary<string, string>();
        foreach (string pair in assignments.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first equals sign, so "HOME=" yields an empty string, while a name
            // that is not listed yields null; the rows use both cases.
            int equals = pair.IndexOf('=');
            values[pair[..equals]] = pair[(equals + 1)..];
        }
        return name => values.TryGetValue(name, out string? value) ? value : null;
    }
}
