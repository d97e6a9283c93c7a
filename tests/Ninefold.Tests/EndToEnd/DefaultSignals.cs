using System.Diagnostics;

namespace Ninefold.Tests.EndToEnd;

/// <summary>Starts the game with SIGINT and SIGHUP at their defaults, however the test run itself was started.</summary>
/// <remarks>
/// A run started from a non-interactive script or under nohup inherits those signals ignored, and an exec keeps them
/// ignored: the game would then never see the signals its tests send, and they would fail as a hang. A shell cannot
/// undo an ignore it inherited, so the game is started through <c>env --default-signal</c>, or where that option is
/// missing (before coreutils 8.31, or a BSD env) through perl, which can.
/// </remarks>
internal static class DefaultSignals
{
    private static readonly Lazy<string[]?> Prefix = new(FindPrefix);

    /// <summary>Why the game cannot be given its default signals here, or null when it can (or needs none: Windows).</summary>
    public static string? Problem => OperatingSystem.IsWindows() || Prefix.Value is not null
        ? null
        : "neither env --default-signal nor perl is here to start the game with SIGINT and SIGHUP at their defaults";

    /// <summary>Makes <paramref name="info"/> run its program through the resetter, its arguments unchanged.</summary>
    public static void Apply(ProcessStartInfo info)
    {
        if (OperatingSystem.IsWindows() || Prefix.Value is not string[] prefix)
        {
            return;
        }
        var arguments = info.ArgumentList.ToList();
        string program = info.FileName;
        info.FileName = prefix[0];
        info.ArgumentList.Clear();
        foreach (string part in prefix[1..])
        {
            info.ArgumentList.Add(part);
        }
        info.ArgumentList.Add(program);
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
    }

    private static string[]? FindPrefix()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        if (Tools.Find("env") is string env && Succeeds(env, "--default-signal=INT,HUP", "true"))
        {
            return [env, "--default-signal=INT,HUP"];
        }
        if (Tools.Find("perl") is string perl)
        {
            return [perl, "-e", "$SIG{INT} = $SIG{HUP} = 'DEFAULT'; exec { $ARGV[0] } @ARGV or die \"cannot start $ARGV[0]: $!\\n\";"];
        }
        return null;
    }

    private static bool Succeeds(string program, params string[] arguments)
    {
        try
        {
            using Process process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
