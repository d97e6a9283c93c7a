namespace Ninefold.Platform;

/// <summary>Named delayed calls of components: each scheduling runs exactly once, unless its component is destroyed.</summary>
/// <remarks>
/// Due calls run earliest first, and calls due at the same time in the order they were scheduled. A call scheduled
/// while the due ones run waits for a later frame, even with a zero delay, so a call can never starve the frame.
/// </remarks>
public sealed class DelayedCalls
{
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly Comparison<Entry> dueOrder = (CompareDue);
    private long sequence;
    private float now;

    public int Count => entries.Count;

    /// <summary>The scene time the earliest waiting call is due; infinity when none waits.</summary>
    public float NextDueTime
    {
        get
        {
            float next = float.PositiveInfinity;
            for (int i = 0; i < entries.Count; i++)
            {
                next = Math.Min(next, entries[i].DueTime);
            }
            return next;
        }
    }

    public void Schedule(Component owner, Action operation, float seconds) =>
        entries.Add(new Entry(owner, operation, now + Math.Max(0f, seconds), sequence++));

    /// <summary>How many calls of this operation's name are waiting on this component.</summary>
    public int CountPending(Component owner, string operationName)
    {
        int n = 0;
        foreach (Entry e in entries)
        {
            if (e.Owner == owner && e.Operation.Method.Name == operationName)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Runs the calls due by this scene time; returns whether any was due.</summary>
    internal bool Advance(float sceneTime, ILog log)
    {
        now = sceneTime;
        due.Clear();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].DueTime <= now)
            {
                due.Add(entries[i]);
                entries.RemoveAt(i);
            }
        }
        if (due.Count == 0)
        {
            return false;
        }
        due.Sort(dueOrder);
        foreach (Entry e in due)
        {
            if (e.Owner.IsDestroyed)
            {
                continue;
            }
            try
            {
                e.Operation();
            }
            catch (Exception ex)
            {
                log.Error($"Delayed call {e.Operation.Method.Name} of {e.Owner.GetType().Name} failed: {ex}");
            }
        }
        due.Clear();
        return true;
    }

    internal void CancelAll(Component owner) => entries.RemoveAll(e => e.Owner == owner);

    private static int CompareDue(Entry a, Entry b)
    {
        int byTime = a.DueTime.CompareTo(b.DueTime);
        return byTime != 0 ? byTime : a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct Entry(Component Owner, Action Operation, float DueTime, long Sequence);
}
