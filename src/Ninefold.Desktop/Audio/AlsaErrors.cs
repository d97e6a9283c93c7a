using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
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
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, void> handler = &OnError;
        set((delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)(void*)handler);
    }

    // The C handler is variadic. On the 64-bit Linux calling conventions the first argument after the format comes
    // in the register a sixth fixed argument would, so it is read as one; any later ones are not, and show as "...".
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint first)
    {
        try
        {
            if (Interlocked.Exchange(ref reported, 1) == 0)
            {
                string where = function is null ? "?" : new string(function);
                string what = format is null ? "" : Expand(new string(format), first);
                target?.Info($"audio: the ALSA library reports errors (first: {where}: {what}); further ones are not shown");
            }
        }
        catch (Exception)
        {
        }
    }

    /// <summary>The message with its first conversion filled from the first argument (a text or a whole number) and
    /// every later one shown as "...".</summary>
    public static string Expand(string format, nint first)
    {
        var text = new StringBuilder(format.Length + 16);
        bool firstDone = false;
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c != '%' || i + 1 >= format.Length)
            {
                text.Append(c);
                continue;
            }
            if (format[i + 1] == '%')
            {
                text.Append('%');
                i++;
                continue;
            }
            // Flags, width, precision and length, then the conversion letter.
            int end = i + 1;
            while (end < format.Length && "-+ #0123456789.*hlLqjzt".Contains(format[end], StringComparison.Ordinal))
            {
                end++;
            }
            char conversion = end < format.Length ? format[end] : '?';
            text.Append(!firstDone ? Argument(conversion, first) : "...");
            firstDone = true;
            i = end;
        }
        return text.ToString();
    }

    private static string Argument(char conversion, nint value) => conversion switch
    {
        's' when value != 0 => Marshal.PtrToStringUTF8(value) ?? "",
        'd' or 'i' => ((int)value).ToString(CultureInfo.InvariantCulture),
        'u' or 'x' => ((uint)value).ToString(conversion == 'x' ? "x" : "D", CultureInfo.InvariantCulture),
        _ => "...",
    };
}
