using System.Runtime.InteropServices;

namespace Ninefold.Tests.EndToEnd;

/// <summary>A connection to an X display for what xdotool cannot do: read a window's pixels and ask it to close.</summary>
/// <remarks>
/// Closing goes the way a window manager's close button goes: a WM_DELETE_WINDOW client message, which the game
/// answers by saving and quitting. Destroying the window or killing its client (all that xdotool offers) would be a
/// crash as far as the game is concerned. Xlib's default error handler ends the process, so a handler that only
/// records the error is installed first: a window that went away between two reads must fail a check, not the run.
/// </remarks>
internal sealed partial class XClient : IDisposable
{
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    // Kept alive for as long as the process runs: Xlib holds on to the pointer.
    private static readonly XErrorHandler ErrorHandler = OnError;
    private static int lastError;

    private readonly IntPtr display;

    public XClient(string displayName)
    {
        XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(ErrorHandler));
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open X display {displayName}");
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    /// <summary>The window's pixels as they are on screen, or null when the window cannot be read (gone or unmapped).</summary>
    public Frame? Capture(ulong window)
    {
        lastError = 0;
        if (XGetWindowAttributes(display, window, out WindowAttributes attributes) == 0 || lastError != 0 || attributes.MapState != 2)
        {
            return null;
        }
        IntPtr image = XGetImage(display, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            // struct XImage on a 64-bit Xlib: width, height at 0 and 4; data at 16; bytes_per_line at 44; bits_per_pixel at 48.
            int width = Marshal.ReadInt32(image, 0);
            int height = Marshal.ReadInt32(image, 4);
            IntPtr data = Marshal.ReadIntPtr(image, 16);
            int byteOrder = Marshal.ReadInt32(image, 24);
            int stride = Marshal.ReadInt32(image, 44);
            int bitsPerPixel = Marshal.ReadInt32(image, 48);
            if (bitsPerPixel != 32 || byteOrder != 0)
            {
                throw new InvalidOperationException($"the display gives {bitsPerPixel}-bit pixels in byte order {byteOrder}; start it with a 24-bit screen");
            }
            var raw = new byte[stride * height];
            Marshal.Copy(data, raw, 0, raw.Length);
            var rgb = new byte[width * height * 3];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int from = (y * stride) + (x * 4);
                    int to = ((y * width) + x) * 3;
                    rgb[to] = raw[from + 2];
                    rgb[to + 1] = raw[from + 1];
                    rgb[to + 2] = raw[from];
                }
            }
            return new Frame(width, height, rgb);
        }
        finally
        {
            XFree(Marshal.ReadIntPtr(image, 16));
            XFree(image);
        }
    }

    /// <summary>Asks the window to close, as a window manager does when the player clicks its close button.</summary>
    public void RequestClose(ulong window)
    {
        IntPtr protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        IntPtr deleteWindow = XInternAtom(display, "WM_DELETE_WINDOW", false);
        IntPtr message = Marshal.AllocHGlobal(XEventSize);
        try
        {
            Marshal.Copy(new byte[XEventSize], 0, message, XEventSize);
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, then data.l[5].
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt32(message, 16, 1);
            Marshal.WriteIntPtr(message, 24, display);
            Marshal.WriteInt64(message, 32, (long)window);
            Marshal.WriteIntPtr(message, 40, protocols);
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteIntPtr(message, 56, deleteWindow);
            Marshal.WriteInt64(message, 64, 0);
            lastError = 0;
            if (XSendEvent(display, window, false, 0, message) == 0)
            {
                throw new InvalidOperationException("the close request could not be sent");
            }
            XSync(display, false);
            if (lastError != 0)
            {
                throw new InvalidOperationException($"the close request failed with X error {lastError}");
            }
        }
        finally
        {
            Marshal.FreeHGlobal(message);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: type, display, resourceid, serial, then error_code as one byte at 32.
        lastError = Math.Max(1, (int)Marshal.ReadByte(errorEvent, 32));
        return 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr display, ulong window, out WindowAttributes attributes);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, IntPtr eventSend);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    /// <summary>XWindowAttributes on a 64-bit Xlib; only the size and the map state are read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int BorderWidth;
        public int Depth;
        public IntPtr Visual;
        public ulong Root;
        public int Class;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public ulong BackingPlanes;
        public ulong BackingPixel;
        public int SaveUnder;
        public IntPtr Colormap;
        public int MapInstalled;
        public int MapState;
        public long AllEventMasks;
        public long YourEventMask;
        public long DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Screen;
    }
}
