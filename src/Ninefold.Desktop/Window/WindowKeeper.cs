using System.Numerics;
using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Remembers the window between launches: it places the window from the stored state at start, follows
/// its windowed place while the game runs, and stores that and the fullscreen state at exit.</summary>
/// <remarks>
/// The place is followed every frame only while windowed, so that a window that is fullscreen at exit stores where it
/// will come back to, not the monitor it covers. A damaged stored state costs one log line and a first-launch window.
/// </remarks>
public sealed class WindowKeeper
{
    private readonly ILog log;
    private StoredWindow windowed;
    private bool known;

    public WindowKeeper(ILog log)
    {
        this.log = log;
    }

    /// <summary>Places the newly opened window as stored, or sized to the monitor when nothing sound is stored.</summary>
    /// <returns>Whether the stored state asks for fullscreen.</returns>
    public bool Restore(IPreferences preferences)
    {
        string stored = preferences.GetString(StoredWindow.PreferencesKey, "");
        WindowPlacement placement = WindowPlacement.Decide(stored, Monitors());
        if (placement.Note is string note)
        {
            log.Warning(note);
        }
        if (placement.State is not StoredWindow state)
        {
            FitToMonitor();
            Observe();
            return false;
        }
        Raylib.SetWindowSize(state.Width, state.Height);
        if (placement.KeepsPlace)
        {
            Raylib.SetWindowPosition(state.X, state.Y);
        }
        else
        {
            Centre(state.Width, state.Height);
        }
        Observe();
        return state.Fullscreen;
    }

    /// <summary>A window asked for on the command line that does not fit its monitor is shrunk to fit, at the shape
    /// asked for, and centred, with one line in the log.</summary>
    public void FitAsked(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        (int fittedWidth, int fittedHeight) = FittedSize(width, height, monitorWidth, monitorHeight);
        if (fittedWidth == width && fittedHeight == height)
        {
            return;
        }
        log.Info($"window: {width}x{height} is larger than the monitor ({monitorWidth}x{monitorHeight}), opened at {fittedWidth}x{fittedHeight}");
        Raylib.SetWindowSize(fittedWidth, fittedHeight);
        Centre(fittedWidth, fittedHeight);
    }

    /// <summary>The size scaled down, keeping its shape, to lie within the monitor; unchanged when it already does
    /// or the monitor's size is unknown. Never below the window's least size.</summary>
    public static (int Width, int Height) FittedSize(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
        {
            return (width, height);
        }
        float scale = MathF.Min(monitorWidth / (float)width, monitorHeight / (float)height);
        return (Math.Max(DesktopOptions.MinWindowWidth, (int)(width * scale)), Math.Max(DesktopOptions.MinWindowHeight, (int)(height * scale)));
    }

    /// <summary>Sizes the window to most of its monitor's height at the canvas's shape, and centres it.</summary>
    public static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0)
        {
            return;
        }
        int height = Math.Clamp((int)(monitorHeight * 0.85f), DesktopOptions.MinWindowHeight, 1280);
        int width = height * World.CanvasWidth / World.CanvasHeight;
        Raylib.SetWindowSize(width, height);
        Centre(width, height);
    }

    /// <summary>Notes the windowed place and size; called once a frame, it does nothing while fullscreen or minimised.</summary>
    public void Observe()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }
        Vector2 position = Raylib.GetWindowPosition();
        windowed = new StoredWindow((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        known = true;
    }

    /// <summary>Stores the last windowed place and size, and whether the window is fullscreen now.</summary>
    public void Store(IPreferences preferences)
    {
        if (!known)
        {
            return;
        }
        StoredWindow state = windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        preferences.SetString(StoredWindow.PreferencesKey, state.ToString());
        log.Info($"window: stored {state}");
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void Centre(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
    }
}
