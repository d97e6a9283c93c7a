using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>The left mouse button's presses and releases in the order the window received them.</summary>
/// <remarks>
/// Raylib keeps only each button's state at the last two polls, so a press and release that arrive between two polls
/// (a click with no delay, a touchpad's tap) leave no trace there. Its window toolkit does call back once per button
/// event; that callback is wrapped here, the events are kept, and Raylib's own callback still runs. The toolkit's
/// setter is internal to Raylib's library, found by its full symbol table (Linux); where it cannot be found,
/// <see cref="IsAvailable"/> is false and the caller compares button states instead.
/// </remarks>
public static unsafe partial class WindowButtonEvents
{
    /// <summary>Events kept between two reads, as many as a frame can bring; more are dropped.</summary>
    public const int Capacity = 16;

    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "InitWindow";
    private const int LeftButton = 0;

    private static readonly bool[] Kept = new bool[Capacity];
    private static int count;
    private static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    /// <summary>Whether the window's button events are being kept.</summary>
    public static bool IsAvailable { get; private set; }

    /// <summary>Why they are not, for the log; null when they are.</summary>
    public static string? Reason { get; private set; } = "not started";

    /// <summary>Wraps the open window's button callback; call once, after the window opened.</summary>
    public static void Start()
    {
        if (IsAvailable)
        {
            return;
        }
        try
        {
            IntPtr setter = FindSetter(out string? reason);
            if (setter == IntPtr.Zero)
            {
                Reason = reason;
                return;
            }
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                Reason = "the window has no handle";
                return;
            }
            var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setter;
            delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnButton;
            previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
            IsAvailable = true;
            Reason = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Reason = ex.Message;
        }
    }

    /// <summary>Copies the kept events (true for a press) into the span and forgets them; returns how many.</summary>
    public static int Take(Span<bool> into)
    {
        int taken = Math.Min(count, into.Length);
        Kept.AsSpan(0, taken).CopyTo(into);
        count = 0;
        return taken;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is 0 or 1 && count < Capacity)
        {
            Kept[count++] = action == 1;
        }
        if (previous is not null)
        {
            previous(window, button, action, mods);
        }
    }

    private static IntPtr FindSetter(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux())
        {
            reason = "only looked for on Linux";
            return IntPtr.Zero;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, AnchorName, out IntPtr anchor))
        {
            reason = "Raylib's library was not found";
            return IntPtr.Zero;
        }
        if (LibraryPath(anchor) is not string path)
        {
            reason = "Raylib's library file was not found";
            return IntPtr.Zero;
        }
        Dictionary<string, ulong> symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SetterName, AnchorName]);
        if (!symbols.TryGetValue(SetterName, out ulong setter) || !symbols.TryGetValue(AnchorName, out ulong anchorValue))
        {
            reason = $"{path} carries no full symbol table";
            return IntPtr.Zero;
        }
        return (IntPtr)((long)anchor - (long)anchorValue + (long)setter);
    }

    private static string? LibraryPath(IntPtr address)
    {
        DlInfo info;
        if (DlAddr(address, &info) == 0 || info.FileName == IntPtr.Zero)
        {
            return null;
        }
        string? path = Marshal.PtrToStringUTF8(info.FileName);
        return path is not null && File.Exists(path) ? path : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, DlInfo* info);
}
