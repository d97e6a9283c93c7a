using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>The layout's letters from the system: on X11 the keysyms of the active layout group, on Windows the
/// virtual keys of the scan codes. Elsewhere (macOS), or when the system cannot be asked, keys go by place.</summary>
/// <remarks>The window's toolkit keeps its keyboard state to itself, so on X11 a connection of our own asks; it is
/// opened once and read only on frames with presses (26 look-ups, no allocation).</remarks>
public sealed unsafe partial class SystemKeyLetters : IKeyLetters, IDisposable
{
    private const string X11 = "libX11.so.6";
    private const uint XkbUseCoreKbd = 0x0100;
    private const uint MapScanCodeToVirtualKey = 1;

    private readonly char[] letters = new char[26];
    private readonly HostOs os;
    private IntPtr display;
    private bool failed;

    public SystemKeyLetters(HostOs os)
    {
        this.os = os;
        ByPlace();
        if (os == HostOs.Linux)
        {
            try
            {
                if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                {
                    display = XOpenDisplay(IntPtr.Zero);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                display = IntPtr.Zero;
            }
        }
        Refresh();
    }

    public char LetterAt(int position)
    {
        int index = Index(position);
        return index < 0 ? '\0' : letters[index];
    }

    public void Refresh()
    {
        if (failed)
        {
            return;
        }
        try
        {
            if (os == HostOs.Linux && display != IntPtr.Zero)
            {
                ReadX11();
            }
            else if (os == HostOs.Windows)
            {
                ReadWindows();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failed = true;
            ByPlace();
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    private void ReadX11()
    {
        // XkbStateRec starts with the active group (one byte); the rest is room for the call to fill.
        byte* state = stackalloc byte[64];
        int group = XkbGetState(display, XkbUseCoreKbd, state) == 0 ? state[0] : 0;
        foreach ((int key, int scanCode) in KeyPlaces.Letters)
        {
            // X key codes are the evdev codes plus 8.
            ulong keysym = XkbKeycodeToKeysym(display, (uint)(scanCode + 8), group, 0);
            letters[Index(key)] = keysym is >= 'a' and <= 'z' ? (char)(keysym - 'a' + 'A') : keysym is >= 'A' and <= 'Z' ? (char)keysym : '\0';
        }
    }

    private void ReadWindows()
    {
        foreach ((int key, int scanCode) in KeyPlaces.Letters)
        {
            // A Cyrillic layout keeps the Latin virtual keys of the places, which is the fallback wanted.
            uint vk = MapVirtualKeyW((uint)scanCode, MapScanCodeToVirtualKey);
            letters[Index(key)] = vk is >= 'A' and <= 'Z' ? (char)vk : '\0';
        }
    }

    private void ByPlace()
    {
        foreach ((int key, int _) in KeyPlaces.Letters)
        {
            letters[Index(key)] = KeyPlaces.UsLetter(key);
        }
    }

    private static int Index(int key) => key is >= 'A' and <= 'Z' ? key - 'A' : -1;

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XkbGetState(IntPtr display, uint device, byte* state);

    [LibraryImport(X11)]
    private static partial ulong XkbKeycodeToKeysym(IntPtr display, uint keycode, int group, int level);

    [LibraryImport("user32.dll")]
    private static partial uint MapVirtualKeyW(uint code, uint mapType);
}
