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
        if (!OperatingSystem.IsLinux() || display != IntPtr.Zero || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            IntPtr window = FindOwnWindow(display, XDefaultRootWindow(display), depth: 3);
            if (window == IntPtr.Zero)
            {
                Stop();
                return false;
            }
            XSelectInput(display, window, ExposureMask | StructureNotifyMask);
            XFlush(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
            return false;
        }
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
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>The top-level window whose _NET_WM_PID is this process, at most <paramref name="depth"/> levels under <paramref name="parent"/> (a window manager's frame adds one).</summary>
    internal static IntPtr FindOwnWindow(IntPtr display, IntPtr parent, int depth)
    {
        IntPtr atom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (atom == IntPtr.Zero || XQueryTree(display, parent, out _, out _, out IntPtr* children, out uint count) == 0)
        {
            return IntPtr.Zero;
        }
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (PidOf(display, children[i], atom) == Environment.ProcessId)
                {
                    return children[i];
                }
            }
            for (uint i = 0; i < count && depth > 1; i++)
            {
                IntPtr found = FindOwnWindow(display, children[i], depth - 1);
                if (found != IntPtr.Zero)
                {
                    return found;
                }
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != null)
            {
                XFree(children);
            }
        }
    }

    private static long PidOf(IntPtr display, IntPtr window, IntPtr atom)
    {
        const IntPtr Cardinal = 6;
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, Cardinal, out _, out int format, out nint items, out _, out IntPtr data) != 0 || data == IntPtr.Zero)
        {
            return -1;
        }
        // Format 32 properties come back as C longs.
        long pid = format == 32 && items == 1 ? *(long*)data : -1;
        XFree((void*)data);
        return pid;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out nint items, out nint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSelectInput(IntPtr display, IntPtr window, long mask);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, long* xEvent);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
