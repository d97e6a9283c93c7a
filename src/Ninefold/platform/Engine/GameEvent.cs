namespace Ninefold.Platform;

/// <summary>A list of listeners without argument, called synchronously in the order they were added.</summary>
/// <remarks>
/// A raise works on the listener list as it stood when the raise began: a listener added during a raise is first
/// called by the next raise, and one removed during a raise is still called by the current one. The list is copied
/// only when it changes, so raising allocates nothing.
/// </remarks>
public class GameEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the last registration of this listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Raise()
    {
        Action[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }
}
