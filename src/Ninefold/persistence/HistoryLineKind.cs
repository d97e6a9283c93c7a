namespace Ninefold.Persistence;

/// <summary>What one line of the history holds.</summary>
public enum HistoryLineKind
{
    /// <summary>Nothing: an empty line.</summary>
    Blank,

    /// <summary>One finished game.</summary>
    Game,

    /// <summary>The sums of the oldest games, folded into one line to keep the file bounded.</summary>
    Totals,

    /// <summary>Not a line this game writes (cut off by a kill, or damaged): skipped, and kept in the file.</summary>
    Damaged,
}
