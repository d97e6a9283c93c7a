using System.Runtime.InteropServices;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal or session; on Windows the console's close,
/// log-off and shutdown events) become a request to quit that the main loop takes like a window close.
/// </summary>
/// <remarks>
/// The handlers run on a thread of their own, so they only raise a flag and keep the default ending from happening;
/// the main loop sees the flag at its next frame, saves through <see cref="QuitSave"/> and exits with 128 plus the
/// signal's number, as a shell expects. A main thread that does not get there in time, or a second signal, ends
/// the process at once. <see cref="IgnoreFileSizeLimit"/> keeps a file-size limit from killing the game.
/// </remarks>
public sealed unsafe partial class ShutdownSignals : IDisposable
{
    private const int WindowsLogOffEvent = 5;

    private static readonly TimeSpan SaveDeadline = TimeSpan.FromSeconds(10);

    private readonly ILog log;
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim done = new();
    private int signalNumber;

    // The console handler of Windows is a plain function: it reaches the listener through this.
    private static ShutdownSignals? consoleListener;
    private static PosixSignalRegistration? fileSizeLimit;

    private ShutdownSignals(ILog log)
    {
        this.log = log;
    }

    /// <summary>The number of the signal that asked to quit, or 0.</summary>
    public int SignalNumber => Volatile.Read(ref signalNumber);

    /// <summary>Whether a signal asked to quit.</summary>
    public bool Requested => SignalNumber != 0;

    /// <summary>Called on the signal's thread once a quit is requested, so a loop waiting for events wakes to quit.</summary>
    public Action? WakeHost { get; set; }

    /// <summary>The exit code a shell expects after the signal: 128 plus its number.</summary>
    public int ExitCode => 128 + SignalNumber;

    /// <summary>The signal as the log names it, such as "SIGTERM".</summary>
    public string Name => NameOf(SignalNumber);

    public static ShutdownSignals Listen(ILog log)
    {
        var signals = new ShutdownSignals(log);
        signals.Register(PosixSignal.SIGTERM, 15);
        signals.Register(PosixSignal.SIGINT, 2);
        signals.Register(PosixSignal.SIGHUP, 1);
        if (OperatingSystem.IsWindows())
        {
            // .NET maps Ctrl+C, the console's close and a shutdown to the signals above, but not a log-off.
            consoleListener = signals;
            if (!SetConsoleCtrlHandler(&OnConsoleEvent, add: true))
            {
                log.Warning("signals: cannot listen for the console's log-off event");
            }
        }
        return signals;
    }

    /// <summary>From now on a write past a file-size limit (<c>ulimit -f</c>) fails as an error instead of killing the game.</summary>
    /// <remarks>Called first thing, before any file is written; the signal is taken and dropped for the life of the process.</remarks>
    public static void IgnoreFileSizeLimit()
    {
        if (OperatingSystem.IsWindows() || fileSizeLimit is not null)
        {
            return;
        }
        int number = OperatingSystem.IsLinux() ? 25 : 31;
        try
        {
            fileSizeLimit = PosixSignalRegistration.Create((PosixSignal)number, context => context.Cancel = true);
        }
        catch (Exception ex) when (ex is PlatformNotSupportedException or IOException or ArgumentOutOfRangeException)
        {
            Console.Error.WriteLine("signals: cannot ignore SIGXFSZ (" + ex.Message + ")");
        }
    }

    /// <summary>The main thread has saved and is about to exit: a handler that waits for it (Windows) may return.</summary>
    public void Saved() => done.Set();

    public void Dispose()
    {
        if (OperatingSystem.IsWindows() && consoleListener == this)
        {
            SetConsoleCtrlHandler(&OnConsoleEvent, add: false);
            consoleListener = null;
        }
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
        done.Set();
    }

    private static string NameOf(int number) => number switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => "signal " + number,
    };

    private void Register(PosixSignal signal, int number)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context => OnSignal(context, number)));
        }
        catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
        {
            log.Warning("signals: cannot listen for " + NameOf(number) + " (" + ex.Message + ")");
        }
    }

    [UnmanagedCallersOnly]
    private static int OnConsoleEvent(int type)
    {
        if (type != WindowsLogOffEvent || consoleListener is not ShutdownSignals listener)
        {
            return 0;
        }
        // Taken as a SIGTERM: the session is ending, as at a shutdown.
        listener.Request(15, "the log-off");
        return 1;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleCtrlHandler(delegate* unmanaged<int, int> handler, [MarshalAs(UnmanagedType.Bool)] bool add);

    private void OnSignal(PosixSignalContext context, int number)
    {
        context.Cancel = true;
        Request(number, NameOf(number));
    }

    private void Request(int number, string what)
    {
        if (Interlocked.CompareExchange(ref signalNumber, number, 0) != 0)
        {
            log.Warning("quit: " + what + " while already quitting; ending now");
            Environment.Exit(128 + SignalNumber);
            return;
        }
        log.Info("quit: " + what + " received; closing the way a window close does");
        WakeHost?.Invoke();
        if (OperatingSystem.IsWindows())
        {
            // Windows ends the process once a console handler returns: hold it until the save is made.
            done.Wait(TimeSpan.FromSeconds(4));
            return;
        }
        // A main thread that is stuck must not keep the process alive against the signal.
        var watchdog = new Thread(() =>
        {
            if (!done.Wait(SaveDeadline))
            {
                log.Error("quit: the game did not close within " + SaveDeadline.TotalSeconds + " s of " + what + "; ending now");
                Environment.Exit(128 + number);
            }
        })
        { IsBackground = true, Name = "quit watchdog" };
        watchdog.Start();
    }
}
