using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Sends Raylib's trace messages into the game's log instead of stdout; warnings and errors also reach stderr.</summary>
/// <remarks>
/// While the window opens, the lines naming the display and the GL vendor, renderer and version are kept, once a run;
/// after that only warnings and errors come through. Raylib's own audio warnings stay in the log: the game says
/// "no audio device" to the player itself.
/// </remarks>
public static unsafe class RaylibLog
{
    // The start-up lines worth keeping: which Raylib, which display, which GL.
    private static readonly string[] KeptInfo =
    [
        "Initializing raylib", "DISPLAY: Device", "PLATFORM:", "GL: OpenGL device",
        "    > Vendor", "    > Renderer", "    > Version", "    > GLSL",
    ];

    private static ILog? target;

    public static void Attach(ILog log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&OnTrace);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>The window is open: from now on only what may need attention.</summary>
    public static void WindowOpened() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    private static bool IsKept(string message)
    {
        foreach (string prefix in KeptInfo)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: a bad message costs only its line.
        try
        {
            if (target is not ILog log)
            {
                return;
            }
            string raw = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            if ((TraceLogLevel)level < TraceLogLevel.Warning && !IsKept(raw))
            {
                return;
            }
            string message = "raylib: " + raw;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning when message.StartsWith("raylib: AUDIO:", StringComparison.Ordinal):
                    log.Info(message);
                    break;
                case TraceLogLevel.Warning:
                    log.Warning(message);
                    break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    log.Error(message);
                    break;
                default:
                    log.Info(message);
                    break;
            }
        }
        catch (Exception)
        {
        }
    }
}
