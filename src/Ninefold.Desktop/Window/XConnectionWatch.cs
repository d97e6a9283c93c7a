using System.Runtime.InteropServices;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>The X display under the game: whether one can be reached at all, and a save when the connection to it is lost.</summary>
/// <remarks>
/// Xlib calls its I/O error handler when the server goes away (it was stopped, the session ended, a remote link
/// broke) and ends the process as soon as the handler returns, so the handler itself saves the game in play from
/// memory through <see cref="QuitSave"/>, logs, and exits. It is set before the window opens, on the same libX11
/// the window's toolkit loads; the handler is process-wide. Elsewhere than on Linux both calls do nothing.
/// </remarks>
public static unsafe partial class XConnectionWatch
{
    /// <summary>The exit code after a lost display, the one Xlib itself would give.</summary>
    public const int LostDisplayExitCode = 1;

    private const string X11 = "libX11.so.6";

    private static IntPtr probe;
    private static QuitSave? quit;
    private static ILog? log;

    /// <summary>Why no window can be opened (no display named, or none answering), or null when one can.</summary>
    public static string? CannotConnect()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set";
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return "cannot connect to the display " + name;
            }
            // Held until the first frame is shown (see LetProbeGo): an X server resets when its last client
            // leaves, and a window asked for during that reset fails.
            probe = display;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 cannot be loaded (" + ex.Message + ")";
        }
    }

    /// <summary>From now on a lost display saves what a close saves, logs and exits.</summary>
    public static void Install(QuitSave save, ILog logTo)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        quit = save;
        log = logTo;
        try
        {
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            logTo.Warning("display: cannot watch the X connection (" + ex.Message + "); a lost display will not save");
        }
    }

    /// <summary>Once the window is open: puts the handler back if the window's toolkit replaced it.</summary>
    public static void Confirm()
    {
        if (!OperatingSystem.IsLinux() || quit is null)
        {
            return;
        }
        try
        {
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Install said so already.
        }
    }

    /// <summary>Closes the probe's connection, once the first frame is shown: closing waits for the X server's answer.</summary>
    public static void LetProbeGo()
    {
        if (probe != IntPtr.Zero)
        {
            XCloseDisplay(probe);
            probe = IntPtr.Zero;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            log?.Error("display: the connection to the X server was lost");
            quit?.Save("the display went away");
            log?.Info("quit: exit " + LostDisplayExitCode + " after the lost display");
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("display: saving after the lost display failed: " + ex.Message);
        }
        // Xlib would end the process once this returns; ending it here keeps the exit ours.
        Environment.Exit(LostDisplayExitCode);
        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<IntPtr, int> XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
