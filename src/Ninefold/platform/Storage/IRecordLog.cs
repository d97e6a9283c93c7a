namespace Ninefold.Platform;

/// <summary>A file of records, one line each, that only grows by whole lines and is otherwise replaced whole.</summary>
/// <remarks>Hosts back it by a file in the data folder; tests and the headless host by memory. Nothing here throws:
/// a read or write that fails says why, and the game plays on.</remarks>
public interface IRecordLog
{
    /// <summary>Everything the log holds now; empty content when there is none yet.</summary>
    /// <param name="problem">Why it could not be read, for the player and the log; empty when it was.</param>
    RegularFileRead ReadAll(out byte[] content, out string problem);

    /// <summary>Adds one line (without its end of line) and flushes it to disk before returning.</summary>
    /// <remarks>A line cut off by an earlier kill is ended first, so the new line stays whole and the cut one stays
    /// apart to be skipped.</remarks>
    bool Append(ReadOnlySpan<byte> line, out string problem);

    /// <summary>Puts <paramref name="content"/> in place of the whole log in one atomic step: the old content or the
    /// new, never a mix.</summary>
    bool Replace(ReadOnlySpan<byte> content, out string problem);
}
