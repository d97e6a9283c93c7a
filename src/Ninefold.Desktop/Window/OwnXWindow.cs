using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>A connection of our own to the X display, with this process's window found on it.</summary>
/// <remarks>The window's toolkit keeps its connection to itself, so whatever reads the window's events or wakes its
/// wait (<see cref="ExposeWatch"/>, <see cref="EventWait"/>) opens one here and finds the window by the process id
/// it carries.</remarks>
internal static unsafe partial class OwnXWindow
{
    private const string X11 = "libX11.so.6";

    /// <summary>Opens a connection and finds the game's window on it; returns the connection, or zero (and no window)
    /// where there is none: not Linux, no display, no libX11, or no such window.</summary>
    public static IntPtr Open(out IntPtr window)
    {
        window = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return IntPtr.Zero;
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return IntPtr.Zero;
            }
            window = Find(display, XDefaultRootWindow(display), depth: 3);
            if (window == IntPtr.Zero)
            {
                XCloseDisplay(display);
                return IntPtr.Zero;
            }
            return display;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            window = IntPtr.Zero;
            return IntPtr.Zero;
        }
    }

    /// <summary>The top-level window whose _NET_WM_PID is this process, at most <paramref name="depth"/> levels under
    /// <paramref name="parent"/> (a window manager's frame adds one).</summary>
    private static IntPtr Find(IntPtr display, IntPtr parent, int depth)
    {
        // Asked once for the whole search: each ask is a round trip to the server.
        IntPtr atom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        return atom == IntPtr.Zero ? IntPtr.Zero : Search(display, parent, atom, depth);
    }

    private static IntPtr Search(IntPtr display, IntPtr parent, IntPtr atom, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out IntPtr* children, out uint count) == 0)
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
                IntPtr found = Search(display, children[i], atom, depth - 1);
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
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out nint items, out nint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
