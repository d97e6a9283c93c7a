namespace Ninefold.Platform;

/// <summary>The base of all game code: a behaviour attached to one scene object.</summary>
/// <remarks>
/// The engine calls a component in this order of life:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the hierarchy. Every component of the
/// initial scene (and of one instantiated template) is created before any of them starts, so creation may look up
/// siblings but must not rely on their creation having run.</item>
/// <item><see cref="OnShow"/> right after creation and every time the object becomes visible again;
/// <see cref="OnHide"/> whenever it stops being visible (and before destruction).</item>
/// <item><see cref="OnSceneStart"/> once, at the start of the first frame after creation, before its first
/// <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFrame"/> every frame while shown, in creation order.</item>
/// <item><see cref="OnAppPause"/> when the app goes to the background (true) or comes back (false).</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which destruction was requested.</item>
/// </list>
/// </remarks>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public RectTransform RectTransform => GameObject.RectTransform;

    public World World => GameObject.World;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsShownState { get; set; }

    internal bool IsDestroyed { get; set; }

    internal bool HasNoFrameWork { get; private set; }

    internal long CreationOrder { get; set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsShown => IsShownState;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            World.ComponentEnabledChanged(this);
        }
    }

    public string Name => GameObject.Name;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>A sibling this component cannot work without. Looked up once at creation, so a scene that lacks it
    /// stops at start-up with a message naming both, instead of doing nothing later.</summary>
    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException(
            $"{GetType().Name} on '{Name}' needs a {typeof(T).Name} on the same object, and there is none.");

    /// <summary>Runs <paramref name="operation"/> once, <paramref name="seconds"/> of scene time from now.</summary>
    /// <remarks>Every scheduling runs; two of the same operation are never merged. Only destruction cancels them.</remarks>
    public void Invoke(Action operation, float seconds) => World.DelayedCalls.Schedule(this, operation, seconds);

    internal void Attach(GameObject owner) => gameObject = owner;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnSceneStart()
    {
    }

    protected internal virtual void OnFrame()
    {
        // Only reached by types that do not override it: the world drops them from its frame list after this call,
        // which finds the frame methods without reflection the trimmer cannot follow.
        HasNoFrameWork = true;
    }

    /// <summary>The game time at which this component's frame work may next change anything, if no input comes and
    /// nothing else in the scene changes: infinity when only such a change can, at or before now while it is busy.</summary>
    /// <remarks>
    /// A host that would rather wait than step a still world asks the world, which asks every shown component with
    /// frame work. Counting towards a due time (a timer gathering frame times) is not a change: the host still runs
    /// every step when it wakes, so the count reaches its end in the same step it always did. The default is busy,
    /// so frame work that says nothing is stepped every frame, as before.
    /// </remarks>
    protected internal virtual float QuietUntil => float.NegativeInfinity;

    protected internal virtual void OnShow()
    {
    }

    protected internal virtual void OnHide()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
