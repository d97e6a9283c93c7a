using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Hands the C heap's free pages back to the system after the work that leaves them behind.</summary>
/// <remarks>
/// Building a font size and uploading pictures (and with them the GL driver's first shader compiles) allocate and
/// free megabytes in native code. GNU libc keeps what was freed inside its heap resident for a next allocation that
/// at start-up never comes. That work only notes that a trim is owed; the loop trims once the frame is shown, in the
/// wait for the next one, so the frame is not late for it: about 2.5 MiB less resident. On other systems and C
/// libraries (where there is no such call) this does nothing.
/// </remarks>
public static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();
    private static bool owed;

    /// <summary>Notes that native memory was freed in bulk (main thread).</summary>
    public static void Owe() => owed = true;

    /// <summary>Gives back the free pages of every arena of the C heap if a trim is owed (main thread, between frames).</summary>
    public static void GiveBackIfOwed()
    {
        if (!owed || unavailable)
        {
            return;
        }
        owed = false;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    // GNU libc by its soname: the only C library with this call.
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
