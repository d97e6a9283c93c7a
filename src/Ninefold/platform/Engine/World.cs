using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The engine: one scene of objects and components, stepped one frame at a time by a host.</summary>
/// <remarks>
/// One frame, in this order (see <see cref="Step"/>):
/// <list type="number">
/// <item>drain the main-thread queue (callbacks posted by outside services from any thread);</item>
/// <item>key actions go to their handlers, then pointer input to the handlers of the object under the pointer;</item>
/// <item>scene start for components created since the last frame;</item>
/// <item>every-frame updates, in creation order;</item>
/// <item>tweens advance; then delayed calls that are due run, earliest first, then in scheduling order;</item>
/// <item>end of frame: deferred destructions take effect;</item>
/// <item>the host draws (outside this class).</item>
/// </list>
/// Destruction is deferred to step 6 so that every query in the frame that asked for it still sees the object
/// where it was: a board check that begins before a clear sees the board as it was.
/// <para>After each frame the world also works out until when stepping it would change nothing (see
/// <see cref="QuietUntil"/>), so a host can wait for input or that time instead of stepping a still scene.</para>
/// </remarks>
public sealed class World
{
    private static readonly Component[] NoComponents = [];
    private readonly List<GameObject> roots = [];
    private readonly List<Component> pendingCreate = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updateList = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly Dictionary<Type, List<Component>> registry = [];
    private readonly HashSet<Type> framelessTypes = [];
    private readonly Dictionary<Type, object> singletonStates = [];
    private int buildDepth;
    private long creationCounter;
    private bool updateListDirty;
    private int quietSteps;
    private float quietUntil = float.NegativeInfinity;

    /// <summary>Uneventful frames in a row before the world counts as quiet: what a frame changed, components that
    /// follow other state (a look that follows the wallet) take up in the next.</summary>
    public const int SettleFrames = 2;

    [ThreadStatic]
    private static World? current;

    public World(IClock clock, IRandomSource random, IPreferences preferences, ILog log, Services? services = null)
    {
        current = this;
        Clock = clock;
        Random = random;
        Preferences = preferences;
        Log = log;
        Services = services ?? new Services();
        DelayedCalls = new DelayedCalls();
        Tweens = new TweenRunner(this);
        Input = new PointerInput(this);
        Actions = new ActionInput(this);
        Physics = new Physics(this);
        SceneStartTime = clock.Time;
    }

    /// <summary>The world this thread is running: the last one made or stepped on it.</summary>
    /// <remarks>For what is reached through a class rather than a component (single-instance lookups, the shared
    /// shuffle, the stored rating, the desktop inbox finding the main-thread queue); components use their own world.</remarks>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    /// <summary>The logical canvas is portrait 9:16; hosts scale it to the window.</summary>
    public const int CanvasWidth = 720;

    public const int CanvasHeight = 1280;

    public int ScreenWidth => CanvasWidth;

    public int ScreenHeight => CanvasHeight;

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public IPreferences Preferences { get; }

    public ILog Log { get; }

    public Services Services { get; }

    public DelayedCalls DelayedCalls { get; }

    public TweenRunner Tweens { get; }

    public PointerInput Input { get; }

    /// <summary>Key and gamepad actions, handed out just before the pointer's events.</summary>
    public ActionInput Actions { get; }

    public Physics Physics { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Raised by the host, between frames, when the player asks to go back (Esc on the desktop); the game decides whether that means back or pause.</summary>
    public GameEvent OnBackRequestEvent { get; } = new();

    /// <summary>The frame rate the game asks its host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public long FrameCount { get; private set; }

    /// <summary>Seconds since the app started.</summary>
    public float Time => Clock.Time;

    public float DeltaTime => Clock.DeltaTime;

    private float SceneStartTime { get; }

    /// <summary>Seconds since this scene was loaded.</summary>
    public float SceneTime => Clock.Time - SceneStartTime;

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            IReadOnlyList<Component> cameras = All<Camera>();
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].GameObject.Tag == "MainCamera")
                {
                    return (Camera)cameras[i];
                }
            }
            return cameras.Count > 0 ? (Camera)cameras[0] : null;
        }
    }

    /// <summary>While a build scope is open, creation of new components waits until it closes.</summary>
    /// <remarks>That is how a whole template, or the whole initial scene, has its values set before any creation runs.</remarks>
    public BuildScope Build() => new(this);

    internal void EnterBuild()
    {
        current = this;
        buildDepth++;
    }

    internal void ExitBuild()
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }
        // Creation may itself add components; those are created in the same flush, in order.
        for (int i = 0; i < pendingCreate.Count; i++)
        {
            Component c = pendingCreate[i];
            if (!c.IsCreated && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Create(c);
            }
        }
        pendingCreate.Clear();
    }

    /// <summary>Clones a template (a builder of an object tree) under a parent; its components are created at once.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject made;
        using (Build())
        {
            made = template.Build(this);
            if (parent is not null)
            {
                made.Transform.SetParent(parent, worldPositionStays: false);
            }
            made.Transform.Position = position;
            made.Transform.Rotation = rotation;
        }
        return made;
    }

    public GameObject Instantiate(ObjectTemplate template, Transform? parent) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Asks for the object and all below it to leave the scene at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyRequested)
        {
            return;
        }
        target.IsDestroyRequested = true;
        destroyQueue.Add(target);
    }

    /// <summary>All live components of type T (and of types derived from it), in creation order.</summary>
    public IReadOnlyList<Component> All<T>()
        where T : Component =>
        registry.TryGetValue(typeof(T), out List<Component>? list) ? list : NoComponents;

    /// <summary>The first live T in creation order, shown or not; null when there is none.</summary>
    public T? FindFirst<T>()
        where T : Component
    {
        IReadOnlyList<Component> list = All<T>();
        return list.Count == 0 ? null : (T)list[0];
    }

    public GameObject? FindByName(string name)
    {
        foreach (GameObject root in roots)
        {
            GameObject? found = FindByName(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void FindByTag(string tag, List<GameObject> results)
    {
        foreach (GameObject root in roots)
        {
            CollectByTag(root.Transform, tag, results);
        }
    }

    /// <summary>Per-world state of a single-instance component class, kept for the life of the app.</summary>
    public TState SingletonState<TState>(Type componentType)
        where TState : class, new()
    {
        // No lock: a world is only ever run on its own thread, and off it Current has no world to give.
        if (!singletonStates.TryGetValue(componentType, out object? state))
        {
            state = new TState();
            singletonStates[componentType] = state;
        }
        return (TState)state;
    }

    /// <summary>Runs one frame; the host has already advanced its clock by the frame's duration.</summary>
    public void Step()
    {
        current = this;
        FrameCount++;
        // Something was due, or running, by this frame's time: the frame may change what the next ones see.
        bool eventful = quietUntil <= Time;
        eventful |= MainThread.Drain(Log) > 0;
        eventful |= Actions.Dispatch();
        eventful |= Input.Dispatch();
        eventful |= RunSceneStarts();
        RunFrameUpdates();
        Tweens.Advance(DeltaTime);
        eventful |= DelayedCalls.Advance(SceneTime, Log);
        eventful |= FlushDestroyed();
        quietUntil = FindQuietUntil();
        quietSteps = eventful || quietUntil <= Time ? 0 : quietSteps + 1;
    }

    /// <summary>The game time until which stepping this world changes nothing but counts towards due times, given
    /// no input; the current time while anything runs or waits for the next frame, infinity when nothing is due.</summary>
    /// <remarks>
    /// Quiet means: no tween moves (one waiting out its delay is due when the delay ends), no delayed call is due
    /// (the earliest is), no shown component's frame work changes anything before its own due time (see
    /// <see cref="Component.QuietUntil"/>), nothing is posted, queued, starting or being destroyed, and the last
    /// <see cref="SettleFrames"/> frames changed nothing. Cheap: it reads what the last frame worked out.
    /// </remarks>
    public float QuietUntil =>
        quietSteps < SettleFrames || MainThread.Count > 0 || Input.HasQueued || Actions.HasQueued
            ? Time
            : quietUntil;

    private float FindQuietUntil()
    {
        float now = Time;
        float until = Math.Min(Tweens.QuietUntil(now), DelayedCalls.NextDueTime + SceneStartTime);
        for (int i = 0; i < updateList.Count && until > now; i++)
        {
            Component c = updateList[i];
            if (c.IsShown)
            {
                until = Math.Min(until, c.QuietUntil);
            }
        }
        return until;
    }

    /// <summary>Tells every shown component that the app went to the background (true) or came back (false).</summary>
    public void AppPause(bool paused)
    {
        // Whatever the components do about it settles before the world counts as quiet again.
        quietSteps = 0;
        IReadOnlyList<Component> all = All<Component>();
        for (int i = 0; i < all.Count; i++)
        {
            Component c = all[i];
            if (c.IsShown)
            {
                c.OnAppPause(paused);
            }
        }
    }

    /// <summary>True once the host has said the app is quitting: the pause that follows is for good.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>The app is quitting (the desktop window closed): every shown component hears one last pause.</summary>
    /// <remarks>Unlike going to the background, nothing comes back from this, so what is on screen no longer
    /// matters, only what is kept.</remarks>
    public void AppQuit()
    {
        IsQuitting = true;
        AppPause(true);
    }

    /// <summary>Destroys every object at once: the scene is torn down (the app quits or the scene reloads).</summary>
    public void Unload()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            Destroy(roots[i]);
        }
        FlushDestroyed();
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void ComponentAdded(Component c)
    {
        c.CreationOrder = creationCounter++;
        for (Type? t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            if (!registry.TryGetValue(t, out List<Component>? list))
            {
                list = [];
                registry[t] = list;
            }
            list.Add(c);
        }
        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (buildDepth > 0)
        {
            pendingCreate.Add(c);
        }
        else
        {
            Create(c);
        }
    }

    internal void ObjectActivated(GameObject go)
    {
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (!c.IsCreated)
            {
                if (buildDepth > 0)
                {
                    pendingCreate.Add(c);
                }
                else
                {
                    Create(c);
                }
            }
            else
            {
                RefreshShown(c);
            }
        }
    }

    internal void ObjectDeactivated(GameObject go)
    {
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            RefreshShown(list[i]);
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (c.IsCreated)
        {
            RefreshShown(c);
        }
    }

    private void Create(Component c)
    {
        c.IsCreated = true;
        c.OnCreate();
        pendingStart.Add(c);
        RefreshShown(c);
    }

    private static void RefreshShown(Component c)
    {
        bool shown = c.IsCreated && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy;
        if (shown == c.IsShownState)
        {
            return;
        }
        c.IsShownState = shown;
        if (shown)
        {
            c.OnShow();
        }
        else
        {
            c.OnHide();
        }
    }

    /// <summary>Starts what was created since the last frame and is shown; returns whether anything started.</summary>
    private bool RunSceneStarts()
    {
        int count = pendingStart.Count;
        if (count == 0)
        {
            return false;
        }
        int kept = 0;
        bool started = false;
        // Components starting together often each store something (a launch stores half a dozen keys): one batch
        // makes that one write of the store, not a write and a flush to the disk each, on the way to the first frame.
        using (PreferencesBatch.Begin(Preferences))
        {
            for (int i = 0; i < count; i++)
            {
                Component c = pendingStart[i];
                if (c.IsDestroyed)
                {
                    continue;
                }
                if (!c.IsShown)
                {
                    pendingStart[kept++] = c;
                    continue;
                }
                c.IsStarted = true;
                started = true;
                c.OnSceneStart();
                if (!framelessTypes.Contains(c.GetType()))
                {
                    updateList.Add(c);
                    updateListDirty = true;
                }
            }
        }
        // Components created during the starts above were appended after 'count'; they wait for the next frame.
        int added = pendingStart.Count - count;
        for (int i = 0; i < added; i++)
        {
            pendingStart[kept + i] = pendingStart[count + i];
        }
        pendingStart.RemoveRange(kept + added, pendingStart.Count - (kept + added));
        return started || added > 0;
    }

    private void RunFrameUpdates()
    {
        if (updateListDirty)
        {
            // Starts can happen out of creation order (an object shown late starts late); updates keep creation order.
            updateList.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
            updateListDirty = false;
        }
        int count = updateList.Count;
        bool foundFrameless = false;
        for (int i = 0; i < count; i++)
        {
            Component c = updateList[i];
            if (c.IsShown)
            {
                c.OnFrame();
                if (c.HasNoFrameWork)
                {
                    framelessTypes.Add(c.GetType());
                    foundFrameless = true;
                }
            }
        }
        if (foundFrameless)
        {
            updateList.RemoveAll(static c => c.HasNoFrameWork);
        }
    }

    /// <summary>Takes the frame's destructions into effect; returns whether there were any.</summary>
    private bool FlushDestroyed()
    {
        if (destroyQueue.Count == 0)
        {
            return false;
        }
        // Destruction handlers may ask for more destruction; those go in the same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            GameObject go = destroyQueue[i];
            if (!go.IsDestroyed)
            {
                go.Transform.DetachFromParentForDestroy();
                DestroyTree(go);
            }
        }
        destroyQueue.Clear();
        updateList.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        return true;
    }

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyRequested = true;
        go.IsDestroyed = true;
        go.MarkInactiveForDestroy();
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsShownState)
            {
                c.IsShownState = false;
                c.OnHide();
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            c.IsDestroyed = true;
            if (c.IsCreated)
            {
                c.OnDestroy();
            }
            DelayedCalls.CancelAll(c);
            Unregister(c);
        }
        Tweens.StopAll(go);
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].GameObject);
        }
    }

    private void Unregister(Component c)
    {
        for (Type? t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            if (registry.TryGetValue(t, out List<Component>? list))
            {
                list.Remove(c);
            }
        }
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }
        foreach (Transform child in t.Children)
        {
            GameObject? found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectByTag(Transform t, string tag, List<GameObject> results)
    {
        if (t.GameObject.Tag == tag)
        {
            results.Add(t.GameObject);
        }
        foreach (Transform child in t.Children)
        {
            CollectByTag(child, tag, results);
        }
    }
}
