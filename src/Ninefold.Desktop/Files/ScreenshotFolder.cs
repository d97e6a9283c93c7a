using System.Text;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Where F12 puts its pictures: a Ninefold folder in the player's pictures folder, or under <c>--data-dir</c>.</summary>
/// <remarks>On Linux the pictures folder is XDG_PICTURES_DIR, from the environment or from the user-dirs.dirs file
/// that desktops write, else ~/Pictures.</remarks>
public static class ScreenshotFolder
{
    private const string AppFolderTitle = "Ninefold";
    private const int MaxUserDirsBytes = 64 * 1024;

    public static string ForCurrentProcess(string? dataDir, DesktopFolders folders) =>
        Resolve(DesktopFolders.CurrentOs, Environment.GetEnvironmentVariable, ReadUserDirs, dataDir, folders);

    /// <param name="readUserDirs">The text of a user-dirs.dirs file, or null when there is none.</param>
    public static string Resolve(HostOs os, Func<string, string?> environment, Func<string, string?> readUserDirs, string? dataDir, DesktopFolders folders)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            return Path.Combine(folders.State, "screenshots");
        }
        string home = environment(os == HostOs.Windows ? "USERPROFILE" : "HOME") is { Length: > 0 } h ? h : Path.GetTempPath();
        string pictures = os switch
        {
            HostOs.Windows => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } mine
                ? mine
                : Path.Combine(home, "Pictures"),
            HostOs.MacOs => Path.Combine(home, "Pictures"),
            _ => LinuxPictures(environment, readUserDirs, home),
        };
        return Path.Combine(pictures, AppFolderTitle);
    }

    private static string LinuxPictures(Func<string, string?> environment, Func<string, string?> readUserDirs, string home)
    {
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } fromEnvironment && fromEnvironment[0] == '/')
        {
            return fromEnvironment;
        }
        string configHome = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && c[0] == '/' ? c : Path.Combine(home, ".config");
        string? text = readUserDirs(Path.Combine(configHome, "user-dirs.dirs"));
        foreach (string line in (text ?? "").Split('\n'))
        {
            // The file's own form: XDG_PICTURES_DIR="$HOME/Pictures"
            string trimmed = line.Trim();
            if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }
            string value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"');
            value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
            // A pictures folder set to the home folder itself means the desktop has none of its own.
            if (value.Length > 0 && value[0] == '/' && value.TrimEnd('/') != home.TrimEnd('/'))
            {
                return value;
            }
        }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The text of a user-dirs.dirs file; null when it is missing, too large or not a regular file (a FIFO
    /// there would otherwise hold the game's start).</summary>
    public static string? ReadUserDirs(string path) =>
        RegularFile.TryRead(path, MaxUserDirsBytes, out byte[] bytes, out _) == RegularFileRead.Read ? Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;
}
