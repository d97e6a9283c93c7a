namespace Ninefold.Platform;

/// <summary>Key actions beside the pointer: the host queues them, the frame hands each to the first handler that takes it.</summary>
/// <remarks>
/// Actions are dispatched before the pointer in a frame, so a handler that answers with a pointer gesture (a key that
/// places a set goes through the same drag as the mouse) has it played in the same frame. The keyboard's rings show
/// from the first action (other than back) until the real pointer moves. A flood of keys in one frame is cut at
/// <see cref="MaxQueued"/>; nothing else about a key can break the game, since unknown keys never become actions.
/// </remarks>
public sealed class ActionInput
{
    /// <summary>Actions kept per frame; more in one frame are dropped (a held-down keyboard, a stuck pad).</summary>
    public const int MaxQueued = 32;

    private readonly World world;
    private readonly Queue<InputAction> queue = new();
    private readonly List<IActionHandler> handlers = [];
    private readonly Comparison<IActionHandler> byPriority = static (a, b) => a.ActionPriority.CompareTo(b.ActionPriority);
    private bool pointerMoved;
    private int queuedNotches;
    private bool handlersDirty;

    internal ActionInput(World world)
    {
        this.world = world;
    }

    /// <summary>True from the first key action until the real pointer moves: the keyboard's rings are on screen.</summary>
    public bool CursorShown { get; private set; }

    /// <summary>Wheel notches that arrived for this frame (either direction counts as one notch each).</summary>
    public int WheelNotches { get; private set; }

    /// <summary>The pointer look the game asks for; the host shows it.</summary>
    public PointerShape PointerShape { get; set; }

    /// <summary>Whether anything waits for the next frame's dispatch: an action, wheel notches or a pointer move.</summary>
    public bool HasQueued => queue.Count > 0 || queuedNotches > 0 || pointerMoved;

    public void Queue(InputAction action)
    {
        if (queue.Count < MaxQueued && action >= InputAction.Up && action <= InputAction.Pause)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>The real pointer moved (not a gesture a key made): the keyboard's rings hide.</summary>
    public void PointerMoved() => pointerMoved = true;

    public void QueueWheel(int notches) => queuedNotches = Math.Clamp(queuedNotches + Math.Abs(notches), 0, MaxQueued);

    public void AddHandler(IActionHandler handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
            handlersDirty = true;
        }
    }

    public void RemoveHandler(IActionHandler handler) => handlers.Remove(handler);

    /// <summary>Hands out the queued actions, notches and pointer move; returns whether there were any.</summary>
    internal bool Dispatch()
    {
        bool any = HasQueued;
        WheelNotches = queuedNotches;
        queuedNotches = 0;
        if (pointerMoved)
        {
            pointerMoved = false;
            CursorShown = false;
        }
        if (handlersDirty)
        {
            handlers.Sort(byPriority);
            handlersDirty = false;
        }
        while (queue.Count > 0)
        {
            InputAction action = queue.Dequeue();
            // Back works as it always has, rings or not; every other key brings the rings up.
            CursorShown |= action != InputAction.Back;
            bool used = false;
            for (int i = 0; i < handlers.Count && !used; i++)
            {
                used = handlers[i].OnAction(action);
            }
            if (!used && action == InputAction.Back)
            {
                world.OnBackRequestEvent.Raise();
            }
        }
        return any;
    }
}
