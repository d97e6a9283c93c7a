using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Turns an unhandled exception on any thread into a log entry with its stack, a saved game and a short
/// message on stderr, and ends the game with <see cref="ExitCode"/>.</summary>
/// <remarks>
/// On the main thread the host catches the exception with a filter, so the save runs before any cleanup unwinds
/// the world. Another thread's exception asks the main thread to save at its next frame, and saves itself if the
/// main thread does not answer in time; the world is not made to work on two threads at once when it can be helped.
/// <para>For tests, <see cref="TestVariable"/> set to <c>frame:N</c> or <c>thread:N</c> throws at frame N, on the main
/// thread or on a new one.</para>
/// </remarks>
public sealed class CrashGuard : IDisposable
{
    /// <summary>The exit code of a crash (EX_SOFTWARE in sysexits).</summary>
    public const int ExitCode = 70;

    public const string TestVariable = "NINEFOLD_TEST_CRASH";

    private static readonly TimeSpan MainThreadWait = TimeSpan.FromSeconds(3);

    private readonly ILog log;
    private readonly string logPath;
    private readonly TextWriter errors;
    private readonly ManualResetEventSlim savedByMainThread = new();
    private readonly long testFrame = -1;
    private readonly bool testOnThread;
    private Func<bool>? save;
    private int reported;
    private int saveTaken;
    private volatile bool saveWanted;
    private bool testCrashed;

    public CrashGuard(ILog log, string logPath, TextWriter? errors = null, string? testSetting = null)
    {
        this.log = log;
        this.logPath = logPath;
        this.errors = errors ?? Console.Error;
        if (testSetting is not null)
        {
            string[] parts = testSetting.Split(':');
            if (parts.Length == 2 && parts[0] is "frame" or "thread"
                && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            {
                testFrame = frame;
                testOnThread = parts[0] == "thread";
            }
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobservedTask;
    }

    /// <summary>How the game in play is saved: what closing the window saves; true when it saved.</summary>
    public void SaveWith(Func<bool> saveGame) => save = saveGame;

    /// <summary>An exception filter for the main loop: reports, saves, and says the exception is handled.</summary>
    public bool OnMainThread(Exception exception)
    {
        if (Report(exception, "the main thread"))
        {
            Save();
            Tell();
        }
        return true;
    }

    /// <summary>Called on a failing thread that asks the main thread to save, so a loop waiting for events wakes to do it.</summary>
    public Action? WakeHost { get; set; }

    /// <summary>Called by the main loop once a frame: saves for a crashed thread, and throws when a test asks.</summary>
    public void AtFrame(long frame)
    {
        if (saveWanted)
        {
            saveWanted = false;
            Save();
            savedByMainThread.Set();
        }
        // At or past it: a turn may take more than one step.
        if (testFrame >= 0 && frame >= testFrame && !testCrashed)
        {
            testCrashed = true;
            CrashForTest(frame);
        }
    }

    // Apart from the frame check: the thread's lambda captures the message, and a captured local is allocated where
    // its method starts, which would be every frame.
    private void CrashForTest(long frame)
    {
        string message = $"crash asked for by {TestVariable} at frame {frame}";
        if (!testOnThread)
        {
            throw new InvalidOperationException(message);
        }
        new Thread(() => throw new InvalidOperationException(message)) { IsBackground = true, Name = "crash test" }.Start();
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTask;
        savedByMainThread.Dispose();
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        string thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread '{name}'" : $"thread {Environment.CurrentManagedThreadId}";
        if (e.ExceptionObject is not Exception exception || !Report(exception, thread))
        {
            return;
        }
        if (save is not null)
        {
            saveWanted = true;
            WakeHost?.Invoke();
            if (!savedByMainThread.Wait(MainThreadWait))
            {
                Save();
            }
        }
        Tell();
        // Ends here rather than letting the runtime print the whole stack again on stderr.
        Environment.Exit(ExitCode);
    }

    private void OnUnobservedTask(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        log.Error($"crash: a background task failed and nobody was waiting for it: {e.Exception}");
        e.SetObserved();
    }

    // Only the first crash is written out: a second one is usually the first one's echo.
    private bool Report(Exception exception, string where)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0)
        {
            return false;
        }
        try
        {
            // The error line (which also reaches stderr) stays short; the stack goes to the file with it.
            log.Error($"crash: unhandled exception on {where}: {exception.GetType().Name}: {exception.Message}");
            log.Info($"crash: {exception}");
        }
        catch (Exception)
        {
            // The log itself is broken; stderr still gets the short message.
        }
        return true;
    }

    private void Save()
    {
        if (save is null || Interlocked.Exchange(ref saveTaken, 1) != 0)
        {
            return;
        }
        try
        {
            if (save())
            {
                log.Info("crash: the game in play was saved");
            }
        }
        catch (Exception ex)
        {
            log.Error($"crash: the game could not be saved: {ex.Message}");
        }
    }

    private void Tell()
    {
        try
        {
            errors.WriteLine($"Ninefold stopped after an unexpected error. The details are in {logPath}");
        }
        catch (Exception)
        {
        }
    }
}
