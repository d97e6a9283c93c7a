namespace Ninefold.Persistence;

/// <summary>How far the history could be read.</summary>
public enum HistoryState
{
    /// <summary>The file is still being read, a slice a frame.</summary>
    Loading,

    /// <summary>Read (or absent, so empty); the totals are the file's.</summary>
    Ready,

    /// <summary>The file is there but cannot be read (a link, a pipe, no permission, too large): left as it is.</summary>
    Unreadable,
}
