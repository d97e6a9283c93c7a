/*
 * The three severity methods all go through Add, which stores the line in Lines and then hands it
 * to the optional second log at the same severity. HasErrors scans the stored lines, so its answer
 * does not depend on whether a second log was given.
 */
namespace Ninefold.Platform;

/// <summary>A log that keeps its lines, for the headless host and tests; optionally forwards to another log.</summary>
public sealed class MemoryLog : ILog
{
    private readonly ILog? forward;

    public MemoryLog(ILog? forward = null)
    {
        this.forward = forward;
    }

    /// <summary>
    /// Also the object Add locks on while it appends.
    /// </summary>
    public List<LogLine> Lines { get; } = [];

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    public bool HasErrors()
    {
        foreach (LogLine line in Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(LogLevel level, string message)
    {
        lock (Lines)
        {
            Lines.Add(new LogLine(level, message));
        }
        // Runs after the lock is released, so a slow target does not hold up other writers; lines
        // from two threads may reach it in a different order than they have in Lines.
        switch (level)
        {
            case LogLevel.Info: forward?.Info(message); break;
            case LogLevel.Warning: forward?.Warning(message); break;
            default: forward?.Error(message); break;
        }
    }
}
