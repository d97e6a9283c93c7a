namespace Ninefold.Platform;

/// <summary>Callbacks posted from any thread, run on the main thread at the very start of the next frame.</summary>
/// <remarks>A plain queue under a lock: posts are rare and the frame's drain meets no contention, and it spares the
/// game a library of concurrent collections for this one queue.</remarks>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> pending = new();

    /// <summary>Called on the posting thread after every post, so a host that waits for events between frames wakes
    /// for the callback; it must be safe to call from any thread.</summary>
    public Action? WakeHost { get; set; }

    public void Post(Action callback)
    {
        lock (pending)
        {
            pending.Enqueue(callback);
        }
        WakeHost?.Invoke();
    }

    public int Count
    {
        get
        {
            lock (pending)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Runs what was posted before the drain began (callbacks posted meanwhile wait for the next frame); returns how many ran.</summary>
    internal int Drain(ILog log)
    {
        int count = Count;
        int ran = 0;
        for (; ran < count && TryTake(out Action? callback); ran++)
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                log.Error($"Main-thread callback failed: {ex}");
            }
        }
        return ran;
    }

    private bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Action? callback)
    {
        lock (pending)
        {
            return pending.TryDequeue(out callback);
        }
    }
}
