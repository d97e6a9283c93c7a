/*
 * Checks the order of work inside one frame and how delayed calls and game events behave. The
 * frame tests build a small world through HeadlessHost.Load, schedule work on it, then let Step or
 * Advance run the frames. A Probe component writes what happens to its Journal, and the final list
 * is compared with the expected order. The event tests need no host: they raise GameEvent directly
 * and look at which listeners ran.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class FrameOrderTests
{
    /// <summary>
    /// Each callback adds one word to the Journal, so the list's order is the order in which the
    /// world called them.
    /// </summary>
    private sealed class Probe : Component, IPointerDownHandler
    {
        public List<string> Journal { get; } = [];

        public bool Started { get; private set; }

        public void OnPointerDown(PointerEvent e) => Journal.Add("input");

        public void Tick() => Journal.Add("tick");

        protected internal override void OnSceneStart()
        {
            Started = true;
            Journal.Add("start");
        }

        protected internal override void OnFrame() => Journal.Add("frame");

        protected internal override void OnDestroy() => Journal.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_queue_input_start_update_tweens_delayed_calls_then_destruction()
    {
        Probe probe = null!;
        GameObject target = null!;
        var host = new HeadlessHost().Load(w =>
        {
            new GameObject(w, "camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            target = new GameObject(w, "target");
            probe = target.AddComponent<Probe>();
            // The hit area is what lets the press reach the probe; its centre is the point pressed
            // below.
            target.AddComponent<CircleHitArea>().Radius = 5f;
        });
        host.World.MainThread.Post(() => probe.Journal.Add("queue"));
        host.Press(host.ScreenPointOf(target));
        host.World.Tweens.Value(target, 0f, 1f, 0f, _ => probe.Journal.Add("tween"));
        probe.Invoke(() => probe.Journal.Add("delayed"), 0f);
        // Destruction is requested before the frame runs, yet the probe must still get its input,
        // start, frame, tween and delayed call, with "destroyed" as the last entry.
        host.World.Destroy(target);
        host.Step();
        Assert.Equal(["queue", "input", "start", "frame", "tween", "delayed", "destroyed"], probe.Journal);
    }

    [Fact]
    public void Delayed_calls_all_run_once_earliest_first_then_in_scheduling_order()
    {
        Probe probe = null!;
        var host = new HeadlessHost().Load(w => probe = new GameObject(w, "p").AddComponent<Probe>());
        List<string> order = probe.Journal;
        probe.Invoke(probe.Tick, 0.5f);
        probe.Invoke(probe.Tick, 0.5f);
        // Scheduled out of time order: 0.6 comes before 0.2, and "same-a" shares 0.5 with the two
        // ticks. The run must sort by time and keep scheduling order among equals.
        probe.Invoke(() => order.Add("late"), 0.6f);
        probe.Invoke(() => order.Add("early"), 0.2f);
        probe.Invoke(() => order.Add("same-a"), 0.5f);
        // Pending calls are counted by method name, so the two ticks count and the three lambdas
        // do not.
        Assert.Equal(2, host.World.DelayedCalls.CountPending(probe, nameof(Probe.Tick)));
        host.Advance(1f);
        // Every frame advanced adds its own entry, so start and frame are removed before
        // comparing.
        order.RemoveAll(s => s is "start" or "frame");
        Assert.Equal(["early", "tick", "tick", "same-a", "late"], order);
        host.Advance(1f);
        order.RemoveAll(s => s is "start" or "frame");
        // A further second adds nothing, which shows that no call repeats.
        Assert.Equal(5, order.Count);
    }

    [Fact]
    public void Destruction_cancels_a_components_delayed_calls()
    {
        Probe probe = null!;
        var host = new HeadlessHost().Load(w => probe = new GameObject(w, "p").AddComponent<Probe>());
        bool ran = false;
        probe.Invoke(() => ran = true, 0.1f);
        host.World.Destroy(probe.GameObject);
        host.Advance(0.5f);
        Assert.False(ran);
    }

    [Fact]
    public void Events_raise_in_order_and_changes_during_a_raise_apply_from_the_next_raise()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        void Second() => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            // Both changes happen while the event is being raised. The running raise still calls
            // Second and not Late; the next one does the reverse.
            e.AddListener(Late);
            e.RemoveListener(Second);
        });
        e.AddListener(Second);
        e.Raise();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        e.Raise();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void Events_with_an_argument_pass_it_to_every_listener()
    {
        var e = new GameEvent<int>();
        int sum = 0;
        void Add(int v) => sum += v;
        e.AddListener(Add);
        e.AddListener(v => sum += v * 10);
        e.Raise(3);
        e.RemoveListener(Add);
        e.Raise(1);
        // Raise(3) adds 3 and 30. With Add removed, Raise(1) adds 10 from the lambda, giving 43.
        Assert.Equal(3 + 30 + 10, sum);
    }
}
