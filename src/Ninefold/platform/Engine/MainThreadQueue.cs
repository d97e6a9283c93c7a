namespace Ninefold.Platform;

/// <summary>Callbacks posted from any thread, run on the main thread at the very start of the next frame.</summary>
/// <remarks>A plain queue under a lock: posts are rare and the frame's drain meets no contention, and it spares the
/// game a library of concurrent collections for this one queue.</remarks>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> pending = new();

    public void Post(Action callback)
    {
        lock (pending)
        {
            pending.Enqueue(callback);
        }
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

    /// <summary>Runs what was posted before the drain began; callbacks posted meanwhile wait for the next frame.</summary>
    internal void Drain(ILog log)
    {
        int count = Count;
        for (int i = 0; i < count && TryTake(out Action? callback); i++)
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
    }

    private bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Action? callback)
    {
        lock (pending)
        {
            return pending.TryDequeue(out callback);
        }
    }
}
