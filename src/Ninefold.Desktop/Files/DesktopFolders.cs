namespace Ninefold.Desktop;

/// <summary>Where the game keeps its files: preferences (data), the configuration file, and logs and analytics (state).</summary>
/// <remarks>
/// On Linux the XDG base directories are honoured; the XDG rules say a variable that is empty or not an absolute
/// path must be ignored, so those fall back to the defaults under the home folder. Without a usable home folder the
/// game still runs, with its files under the system's temporary folder, and says so in <see cref="Note"/>.
/// </remarks>
public sealed class DesktopFolders
{
    private const string AppFolder = "ninefold";
    private const string AppFolderTitle = "Ninefold";

    private DesktopFolders(string data, string config, string state, string? note)
    {
        Data = data;
        Config = config;
        State = state;
        Note = note;
    }

    public string Data { get; }

    public string Config { get; }

    public string State { get; }

    /// <summary>A line for the log when the folders are not the usual ones, else null.</summary>
    public string? Note { get; }

    public string PreferencesFile => Path.Combine(Data, "preferences.json");

    /// <summary>One line per finished game, beside the preferences.</summary>
    public string HistoryFile => Path.Combine(Data, "history.jsonl");

    public string ConfigurationFile => Path.Combine(Config, "config.json");

    public string LogFile => Path.Combine(State, "ninefold.log");

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    /// <summary>The folders of this process: its environment, its user's home folder and its command line.</summary>
    public static DesktopFolders ForCurrentProcess(string? dataDir) =>
        Resolve(CurrentOs, Environment.GetEnvironmentVariable, AccountHome(), dataDir, Path.GetTempPath());

    /// <param name="os">Which conventions to follow.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="accountHome">The home folder from the user database, used when HOME is unset or unusable.</param>
    /// <param name="dataDir">The <c>--data-dir</c> folder, which takes everything when given.</param>
    /// <param name="tempFolder">The last resort when no home folder can be found.</param>
    public static DesktopFolders Resolve(HostOs os, Func<string, string?> environment, string? accountHome, string? dataDir, string tempFolder)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            string root = Path.GetFullPath(dataDir);
            return new DesktopFolders(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"), null);
        }

        string? note = null;
        string? home = Absolute(os, environment(os == HostOs.Windows ? "USERPROFILE" : "HOME")) ?? Absolute(os, accountHome);
        if (home is null)
        {
            home = Path.Combine(tempFolder, AppFolder + "-home");
            note = $"folders: no usable home folder, keeping files under {home}";
        }

        return os switch
        {
            HostOs.Windows => Windows(environment, home, note),
            HostOs.MacOs => MacOs(home, note),
            _ => Linux(environment, home, note),
        };
    }

    private static DesktopFolders Linux(Func<string, string?> environment, string home, string? note) =>
        new(
            Path.Combine(Absolute(HostOs.Linux, environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), AppFolder),
            Path.Combine(Absolute(HostOs.Linux, environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), AppFolder),
            Path.Combine(Absolute(HostOs.Linux, environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"), AppFolder),
            note);

    private static DesktopFolders Windows(Func<string, string?> environment, string home, string? note)
    {
        string roaming = Absolute(HostOs.Windows, environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
        string local = Absolute(HostOs.Windows, environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");
        return new DesktopFolders(
            Path.Combine(roaming, AppFolderTitle),
            Path.Combine(roaming, AppFolderTitle),
            Path.Combine(local, AppFolderTitle, "Logs"),
            note);
    }

    private static DesktopFolders MacOs(string home, string? note)
    {
        string support = Path.Combine(home, "Library", "Application Support", AppFolderTitle);
        return new DesktopFolders(support, support, Path.Combine(home, "Library", "Logs", AppFolderTitle), note);
    }

    // Judged by the rules of the target system rather than this one, so each system's table can be checked anywhere.
    private static string? Absolute(HostOs os, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        bool absolute = os == HostOs.Windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/';
        return absolute ? path : null;
    }

    private static string? AccountHome()
    {
        try
        {
            string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            return profile.Length == 0 ? null : profile;
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
