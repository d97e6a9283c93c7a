using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Lets the loop sleep until the window's next event or a due time, and lets any thread wake it.</summary>
/// <remarks>
/// Raylib's event waiting makes its input poll block in the window system's wait, which returns for input, a
/// resize, an expose, focus or a close. The toolkit's own way to post an empty event is not exported, so waking
/// from another thread (a timer for the due time, a posted callback, a raise request, a signal) sends an empty
/// client message to the game's window over a connection of our own: the window's toolkit reads it, ignores it
/// and returns from its wait. X11 only; elsewhere <see cref="Start"/> says no and the loop turns as before.
/// </remarks>
public sealed unsafe partial class EventWait : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    private readonly object gate = new();
    private IntPtr display;
    private IntPtr window;
    private IntPtr wakeAtom;
    private Timer? timer;

    /// <summary>Finds the game's window to wake; false where there is none to wake (not X11, no such window).</summary>
    public bool Start()
    {
        lock (gate)
        {
            display = OwnXWindow.Open(out window);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            wakeAtom = OwnXWindow.XInternAtom(display, "NINEFOLD_WAKE", onlyIfExists: 0);
        }
        timer = new Timer(static state => ((EventWait)state!).Wake(), this, Timeout.Infinite, Timeout.Infinite);
        return true;
    }

    /// <summary>Ends a wait in progress, or the next one at once (any thread).</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero)
            {
                return;
            }
            // An XClientMessageEvent: type, serial, send_event, display, window, message_type, format, then data.
            long* message = stackalloc long[24];
            new Span<long>(message, 24).Clear();
            *(int*)message = ClientMessage;
            message[4] = (long)window;
            message[5] = (long)wakeAtom;
            *(int*)(message + 6) = 32;
            // No event mask: the event goes to the client that made the window, the toolkit.
            XSendEvent(display, window, 0, 0, message);
            OwnXWindow.XFlush(display);
        }
    }

    /// <summary>Polls the window's events as the frame's poll does, but first waits for one, or for at most
    /// <paramref name="seconds"/>.</summary>
    public void WaitForEvent(double seconds)
    {
        timer!.Change(TimeSpan.FromSeconds(Math.Max(0.0, seconds)), Timeout.InfiniteTimeSpan);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        // A wake that was already on its way ends a later wait early; that costs one turn and nothing else.
        timer.Change(Timeout.Infinite, Timeout.Infinite);
    }

    public void Dispose()
    {
        timer?.Dispose();
        lock (gate)
        {
            if (display != IntPtr.Zero)
            {
                OwnXWindow.XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, long eventMask, long* xEvent);
}
