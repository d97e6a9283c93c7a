using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Tells, on X11, when part of the game's window was uncovered and has to be drawn again.</summary>
/// <remarks>
/// Without a compositor the X server keeps no copy of a covered window: what comes back into view is blank until the
/// game draws it, and the game may be showing an unchanged frame it would not draw again. The window's toolkit keeps
/// its expose events to itself, so a connection of our own asks for them on the same window (found by the process
/// id it carries) and is polled once a loop turn. Elsewhere, or if the window cannot be found, nothing is watched.
/// </remarks>
public static unsafe partial class ExposeWatch
{
    private const string X11 = "libX11.so.6";
    private const long ExposureMask = 1L << 15;
    private const long StructureNotifyMask = 1L << 17;
    private const int Expose = 12;
    private const int MapNotify = 19;

    private static IntPtr display;

    /// <summary>Starts watching the window of this process; false when there is nothing to watch here.</summary>
    public static bool Start()
    {
        if (display != IntPtr.Zero)
        {
            return false;
        }
        display = OwnXWindow.Open(out IntPtr window);
        if (display == IntPtr.Zero)
        {
            return false;
        }
        XSelectInput(display, window, ExposureMask | StructureNotifyMask);
        OwnXWindow.XFlush(display);
        return true;
    }

    /// <summary>Whether any part of the window was uncovered (or the window mapped again) since the last call.</summary>
    public static bool Uncovered()
    {
        if (display == IntPtr.Zero)
        {
            return false;
        }
        bool uncovered = false;
        // An XEvent is a union of at most 24 longs.
        long* xEvent = stackalloc long[24];
        while (XPending(display) > 0)
        {
            XNextEvent(display, xEvent);
            int type = *(int*)xEvent;
            uncovered |= type is Expose or MapNotify;
        }
        return uncovered;
    }

    public static void Stop()
    {
        if (display != IntPtr.Zero)
        {
            OwnXWindow.XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport(X11)]
    private static partial int XSelectInput(IntPtr display, IntPtr window, long mask);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, long* xEvent);
}
