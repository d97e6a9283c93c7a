using System.Collections.Concurrent;

namespace Ninefold.Platform;

/// <summary>Callbacks posted from any thread, run on the main thread at the very start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action callback) => pending.Enqueue(callback);

    public int Count => pending.Count;

    /// <summary>Runs what was posted before the drain began; callbacks posted meanwhile wait for the next frame.</summary>
    internal void Drain(ILog log)
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out Action? callback); i++)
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
}
