namespace Ninefold.Desktop;

/// <summary>How the window opens: the stored state where it still makes sense on the monitors there are now.</summary>
/// <remarks>
/// A state that cannot be read, or has a size of zero, below the smallest window or beyond any monitor, is ignored
/// whole: the window opens as on a first launch. A sound size whose place is on no connected monitor any more (one
/// that was unplugged, say) keeps its size and fullscreen and is centred on the first monitor instead. The place
/// counts as on a monitor when the middle of the window's top edge (where one grabs it) is.
/// </remarks>
public sealed class WindowPlacement
{
    /// <summary>No window is wider or taller than this, whatever the monitors.</summary>
    public const int MaxSide = 16384;

    // How far below the top edge the grab point sits, inside a title bar.
    private const int GrabDepth = 16;

    private WindowPlacement(StoredWindow? state, bool keepsPlace, string? note)
    {
        State = state;
        KeepsPlace = keepsPlace;
        Note = note;
    }

    /// <summary>The state to open with, or null for the first-launch window.</summary>
    public StoredWindow? State { get; }

    /// <summary>Whether the window goes to the stored place; otherwise it is centred on the first monitor.</summary>
    public bool KeepsPlace { get; }

    /// <summary>The one log line saying what was ignored and why, or null when the stored state was taken (or absent).</summary>
    public string? Note { get; }

    public static WindowPlacement Decide(string? stored, IReadOnlyList<MonitorArea> monitors)
    {
        if (string.IsNullOrEmpty(stored))
        {
            return new WindowPlacement(null, false, null);
        }
        if (!StoredWindow.TryParse(stored, out StoredWindow state))
        {
            return Ignored($"'{stored}' cannot be read");
        }
        if (state.Width < DesktopOptions.MinWindowWidth || state.Height < DesktopOptions.MinWindowHeight || state.Width > MaxSide || state.Height > MaxSide)
        {
            return Ignored($"the size {state.Width}x{state.Height} is out of range");
        }
        if (monitors.Count == 0)
        {
            return new WindowPlacement(state, true, null);
        }
        int grabX = state.X + (state.Width / 2);
        int grabY = state.Y + GrabDepth;
        MonitorArea? home = null;
        for (int i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Contains(grabX, grabY))
            {
                home = monitors[i];
                break;
            }
        }
        MonitorArea target = home ?? monitors[0];
        if (state.Width > target.Width || state.Height > target.Height)
        {
            return Ignored($"the size {state.Width}x{state.Height} is larger than the monitor ({target.Width}x{target.Height})");
        }
        if (home is null)
        {
            return new WindowPlacement(state, false, $"window: the stored place {state.X},{state.Y} is on no connected monitor; centring the window");
        }
        return new WindowPlacement(state, true, null);
    }

    private static WindowPlacement Ignored(string why) =>
        new(null, false, $"window: the stored window state is ignored: {why}");
}
