using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>The one way out that keeps the game: what a window close saves, for every other way the process can end.</summary>
/// <remarks>
/// A closed window, a signal (SIGTERM, SIGINT, SIGHUP), a lost display or a crash handler all end here, so each
/// saves exactly what a close saves: the world is told it is quitting and stores the game in play from memory.
/// Call it on the main thread, or where the main thread can no longer run (inside the lost display's handler); it
/// saves once, however many of them arrive.
/// </remarks>
public sealed class QuitSave(ILog log)
{
    private World? world;
    private int saved;

    /// <summary>Why the last save was made (for the exit), or null before one.</summary>
    public string? Reason { get; private set; }

    public void Attach(World world) => this.world = world;

    /// <summary>Saves what a close saves, once; <paramref name="why"/> goes to the log unless null.</summary>
    /// <returns>True when this call saved; false when there was no world yet or a save was already made.</returns>
    public bool Save(string? why)
    {
        World? current = world;
        if (current is null || Interlocked.Exchange(ref saved, 1) == 1)
        {
            return false;
        }
        Reason = why;
        if (why is not null)
        {
            log.Info("quit: " + why + "; saving the game");
        }
        try
        {
            current.AppQuit();
        }
        catch (Exception ex)
        {
            // The process is on its way out: the log line is what is left to give.
            log.Error("quit: saving failed: " + ex.Message);
            return false;
        }
        return true;
    }
}
