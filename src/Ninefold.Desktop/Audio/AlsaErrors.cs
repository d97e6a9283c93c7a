using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Keeps the ALSA library's error lines (a flood of them on a machine without a sound card) off stderr.</summary>
/// <remarks>Its error handler is replaced by one that logs the first error in one line; the audio device's own
/// warning then says what the player needs to know. Sound opens ALSA later through the same loaded library.</remarks>
public static unsafe class AlsaErrors
{
    private static ILog? target;
    private static int reported;

    public static void Silence(ILog log)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr library))
        {
            return;
        }
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }
        target = log;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&OnError);
    }

    // The C handler is variadic; the fixed arguments are read as usual and the format's arguments are left alone.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            if (Interlocked.Exchange(ref reported, 1) == 0)
            {
                string where = function is null ? "?" : new string(function);
                string what = format is null ? "" : new string(format);
                target?.Info($"audio: the ALSA library reports errors (first: {where}: {what}); further ones are not shown");
            }
        }
        catch (Exception)
        {
        }
    }
}
