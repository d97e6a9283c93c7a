namespace Ninefold.Persistence;

/// <summary>What went wrong with the history file, for the statistics screen to say.</summary>
public enum HistoryProblem
{
    None,

    /// <summary>It is there but cannot be read; it is left as it is.</summary>
    Unreadable,

    /// <summary>The last game's line could not be written (a full disk, say); the totals still hold it for this run.</summary>
    NotRecorded,

    /// <summary>The reset could not replace the file; nothing was forgotten.</summary>
    NotReset,
}
