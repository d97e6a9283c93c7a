using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Runs a scene without a window: a fixed step of 1/60 s, pointer input by screen point, and the scene to read.</summary>
/// <remarks>Tests and the bot drive the game through this host with the same pointer events and key actions a player makes.</remarks>
public sealed class HeadlessHost
{
    public const float FrameStep = 1f / 60f;

    public HeadlessHost(IPreferences? preferences = null, int seed = 1, Services? services = null, ILog? forwardLog = null)
        : this(new SeededRandom(seed), preferences, services, forwardLog)
    {
    }

    /// <summary>A host whose every draw comes from the given source, so a test can force exact draws.</summary>
    public HeadlessHost(IRandomSource random, IPreferences? preferences = null, Services? services = null, ILog? forwardLog = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Log = new MemoryLog(forwardLog);
        Random = random;
        World = new World(Clock, Random, Preferences, Log, services);
    }

    public SteppedClock Clock { get; } = new();

    public World World { get; }

    public MemoryLog Log { get; }

    public IPreferences Preferences { get; }

    public IRandomSource Random { get; }

    /// <summary>Builds the scene; every component of it is created before the first frame starts any of them.</summary>
    public HeadlessHost Load(Action<World> buildScene)
    {
        using (World.Build())
        {
            buildScene(World);
        }
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameStep);
            World.Step();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameStep) - 1e-3f)));

    public void Press(Vector2 screen)
    {
        World.Actions.PointerMoved();
        World.Input.QueueDown(screen);
    }

    public void MovePointer(Vector2 screen)
    {
        World.Actions.PointerMoved();
        World.Input.QueueMove(screen);
    }

    /// <summary>One key (or pad button) action, then one frame.</summary>
    public void Key(InputAction action)
    {
        World.Actions.Queue(action);
        Step();
    }

    public void Release(Vector2 screen) => World.Input.QueueUp(screen);

    public void Release() => World.Input.QueueUp(World.Input.Position);

    public void CancelPointer() => World.Input.QueueCancel();

    /// <summary>A quick press and release at one point, one frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Step();
        Release(screen);
        Step();
    }

    public void Tap(GameObject target) => Tap(ScreenPointOf(target));

    /// <summary>Press at one point, move to another in even steps (one frame each), release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 8)
    {
        Press(from);
        Step();
        for (int i = 1; i <= moves; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)moves));
            Step();
        }
        Release(to);
        Step();
    }

    public void Drag(GameObject from, GameObject to, int moves = 8) => Drag(ScreenPointOf(from), ScreenPointOf(to), moves);

    /// <summary>Where an object appears on the logical screen: a screen element's centre, or a world object through the camera.</summary>
    public Vector2 ScreenPointOf(GameObject target)
    {
        if (target.Transform is RectTransform rect)
        {
            return rect.ScreenCenter;
        }
        Camera camera = World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        return camera.WorldToScreenPoint(target.Transform.Position);
    }

    /// <summary>Steps until a tap at the target would land on it, as a player waits for a growing button to be there
    /// and hold still; an error if it does not within <paramref name="seconds"/>.</summary>
    public void StepUntilPressable(GameObject target, float seconds = 2f)
    {
        Vector2 before = ScreenPointOf(target);
        for (float waited = 0f; ; waited += FrameStep)
        {
            Vector2 now = ScreenPointOf(target);
            // Where it was a frame ago still lands on it too: a tap's release, a frame after its press, would as well.
            if (TakesPress(target, now) && TakesPress(target, before))
            {
                return;
            }
            if (waited >= seconds)
            {
                throw new InvalidOperationException($"'{target.Name}' took no press within {seconds} s.");
            }
            before = now;
            Step();
        }
    }

    /// <summary>Taps the target once a tap would land on it (see <see cref="StepUntilPressable"/>).</summary>
    public void TapWhenPressable(GameObject target, float seconds = 2f)
    {
        StepUntilPressable(target, seconds);
        Tap(target);
    }

    public void AppPause(bool paused) => World.AppPause(paused);

    private bool TakesPress(GameObject target, Vector2 screen) =>
        World.Input.HitTest(screen) is GameObject hit && hit.Transform.IsChildOf(target.Transform);
}
