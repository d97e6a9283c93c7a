/*
 * Holds its listeners in an array that adding and removing replace rather than alter, so Raise can
 * walk the one it picked up while listeners change the registrations.
 */
namespace Ninefold.Platform;

/// <summary>A list of listeners with one argument; the same raise rules as <see cref="GameEvent"/>.</summary>
public class GameEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Searches from the end: with A, B, A registered, removing A leaves A, B.
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Raise(T argument)
    {
        Action<T>[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            // An exception from a listener leaves the loop, so later listeners miss this raise.
            snapshot[i](argument);
        }
    }
}
