namespace Ninefold.Desktop;

/// <summary>Whether a launch may go on with its data folder: it is not another game's, and it can be written.</summary>
public static class InstanceStart
{
    /// <summary>How long a second launch waits for the running game to answer its raise request.</summary>
    public static readonly TimeSpan RaiseWait = TimeSpan.FromSeconds(3);

    /// <summary>Exits the game must take before it opens anything, with the message already written; null to go on.</summary>
    /// <remarks>
    /// A folder held by another game: exit 0 once that game brought its window to the front, else 2. A
    /// <c>--data-dir</c> that cannot be written: exit 2 with the reason, since a whole game played there would be lost.
    /// The default folder that cannot be written goes on, with the store's writing off and the player told.
    /// </remarks>
    public static int? Refuse(InstanceLock instance, DesktopOptions options, TextWriter errors)
    {
        if (instance.IsBusy)
        {
            if (InstanceLock.AskToRaise(instance.Folder, RaiseWait))
            {
                errors.WriteLine($"Ninefold is already running with the data folder {instance.Folder}; its window was brought to the front.");
                return 0;
            }
            errors.WriteLine($"Ninefold is already running with the data folder {instance.Folder}. Close that game first, or start this one with another --data-dir.");
            return 2;
        }
        if (!instance.IsHeld && options.DataDir is not null)
        {
            errors.WriteLine($"Ninefold: {instance.Problem}. Nothing could be saved there; choose another --data-dir.");
            return 2;
        }
        return null;
    }
}
