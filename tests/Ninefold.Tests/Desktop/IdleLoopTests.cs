using System.Diagnostics;
using System.Numerics;
using Ninefold.Desktop;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>The loop that waits while nothing moves: what happens, and when, is what stepping every frame gives.</summary>
public class IdleLoopTests
{
    private const double Step = 1.0 / 60.0;

    /// <summary>The main menu under reduced motion and without a network, left alone for a minute: the network
    /// checks, the toasts they open and close, and a delayed call come at the same game times either way.</summary>
    [Fact]
    public void Timers_toasts_and_delayed_calls_fire_at_the_same_game_times_when_the_loop_waits()
    {
        const double Seconds = 62.0;
        var stepped = new Menu();
        while (stepped.Host.World.Time < Seconds)
        {
            stepped.Host.Step();
        }

        var waiting = new Menu();
        var loop = new SimulatedLoop(waiting.Host);
        waiting.Lateness = () => loop.Wall - SimulatedLoop.Start - waiting.Host.World.Time;
        loop.RunFor(Seconds);

        Assert.True(stepped.Trace.Count >= 8, "too little happened to compare:\n" + string.Join("\n", stepped.Trace));
        Assert.Equal(stepped.Trace, waiting.Trace.Take(stepped.Trace.Count));
        // Each came in a step run on time, not in the catch-up after a wait that overslept it.
        Assert.All(waiting.Late, late => Assert.InRange(late, -Step, 2 * Step));
        // It did wait: most of the minute went by in waits, and the game's clock kept up with the wall's.
        Assert.True(loop.Waits >= 3 && loop.TurnsStepped < loop.Steps / 4, $"{loop.Waits} waits, {loop.TurnsStepped} turns stepped, {loop.Steps} steps");
        Assert.InRange(waiting.Host.World.Time, Seconds - (3 * Step), Seconds + (3 * Step));
    }

    /// <summary>A press that ends a wait is handled by the next turn's step, at the current time: the steps the wait
    /// stood for run before it, not after.</summary>
    [Theory]
    [InlineData(0.9)]
    [InlineData(7.25)]
    [InlineData(15.0)]
    public void A_press_during_a_wait_is_handled_in_the_next_frame_at_its_own_time(double pressAfter)
    {
        var menu = new Menu();
        var loop = new SimulatedLoop(menu.Host);
        loop.RunUntilWaiting();
        GameObject settings = menu.Host.World.FindByName("ButtonSettings")!;
        float? clickedAt = null;
        settings.GetComponent<Button>()!.OnClick.AddListener(() => clickedAt = menu.Host.World.Time);
        double pressAt = menu.Host.World.Time + pressAfter;

        loop.WaitUntilWokenAt(loop.Wall + pressAfter);
        menu.Host.Press(menu.Host.ScreenPointOf(settings));
        loop.Turn();
        menu.Host.Release(menu.Host.ScreenPointOf(settings));
        loop.Turn();

        Assert.True(menu.Host.World.Input.IsPressed || clickedAt is not null, "the press was lost");
        Assert.NotNull(clickedAt);
        // The release came one turn after the press: the click is within two steps of the wall time of the press.
        Assert.InRange(clickedAt!.Value, pressAt - Step, pressAt + (3 * Step));
    }

    public static TheoryData<string> ReducedBy => new() { "at launch", "in Settings while the menu is up" };

    /// <summary>Under reduced motion the main menu comes to rest: after some frame nothing it draws changes again
    /// and the world counts as quiet, so the window draws nothing and the loop may wait.</summary>
    [Theory]
    [MemberData(nameof(ReducedBy))]
    public void Under_reduced_motion_the_menu_reaches_a_frame_after_which_nothing_is_drawn(string reducedBy)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString("TotorialMode", "Off");
        if (reducedBy == "at launch")
        {
            preferences.SetInt(ControllerReduceMotion.ReduceMotionKey, ControllerReduceMotion.OnValue);
        }
        var host = new HeadlessHost(preferences, seed: 3).Load(GameScene.Build);
        host.Step();
        if (reducedBy != "at launch")
        {
            // Let the menu's loops get going first, then switch them off where a player would.
            host.Advance(5f);
            host.TapWhenPressable(host.World.FindByName("ButtonSettings")!);
            host.TapWhenPressable(host.World.FindByName(GameScene.ReduceMotionSwitchName + "Row")!);
            host.Key(InputAction.Back);
        }
        Assert.True(ControllerReduceMotion.IsReduced(host.World));

        var drawList = new DrawList();
        var signatures = new List<ulong>();
        var quiet = new List<bool>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            host.Step();
            drawList.Build(host.World);
            signatures.Add(drawList.Signature);
            quiet.Add(host.World.QuietUntil > host.World.Time);
        }
        int lastChange = signatures.FindLastIndex(s => s != signatures[^1]) + 1;
        // Once settled the world is busy only for the frames of a due call and the settling after it (the video
        // service is polled every second here, as none is ever ready).
        int longestBusy = 0;
        for (int frame = 60 * 3, run = 0; frame < quiet.Count; frame++)
        {
            run = quiet[frame] ? 0 : run + 1;
            longestBusy = Math.Max(longestBusy, run);
        }

        Assert.True(lastChange < 60 * 3, $"{reducedBy}: the menu still changed what it draws at frame {lastChange}");
        Assert.True(longestBusy <= World.SettleFrames + 1, $"{reducedBy}: the settled menu was busy for {longestBusy} frames in a row");
        Assert.Equal(Vector3.One, GameScene.PlayButton(host.World)!.Transform.LocalScale);
    }

    /// <summary>The real scene's main menu with reduced motion and no network, and a record of what happens when.</summary>
    private sealed class Menu
    {
        public Menu()
        {
            var preferences = new MemoryPreferences();
            preferences.SetString("TotorialMode", "Off");
            preferences.SetInt(ControllerReduceMotion.ReduceMotionKey, ControllerReduceMotion.OnValue);
            var network = new CheckedNetwork(this);
            Host = new HeadlessHost(preferences, seed: 4, services: new Ninefold.Platform.Services { Network = network }).Load(GameScene.Build);
            network.World = Host.World;
            var probe = new GameObject(Host.World, "Probe", null);
            probe.AddComponent<ToastProbe>().Menu = this;
            // A delayed call asked for in the first frame, due well inside a wait.
            probe.AddComponent<DelayedProbe>().Menu = this;
        }

        public HeadlessHost Host { get; }

        public List<string> Trace { get; } = [];

        /// <summary>How far the wall clock is ahead of the game's when something happens, where a wall is kept.</summary>
        public Func<double>? Lateness { get; set; }

        public List<double> Late { get; } = [];

        public void Note(string what)
        {
            Trace.Add(what);
            if (Lateness is not null)
            {
                Late.Add(Lateness());
            }
        }
    }

    /// <summary>Stands in for the desktop loop with a wall clock of its own: each turn steps, then waits for as long as
    /// the world allows (cut short by an input when asked), then catches up, as the host does.</summary>
    private sealed class SimulatedLoop
    {
        private readonly HeadlessHost host;
        private readonly FramePacer pacer;
        private readonly LoopClock loopClock;
        private long ticks = (long)(Start * Stopwatch.Frequency);

        /// <summary>The wall clock's reading when the loop starts (a stopwatch never reads 0).</summary>
        public const double Start = 1.0;

        public SimulatedLoop(HeadlessHost host)
        {
            this.host = host;
            pacer = new FramePacer(60, 60, () => ticks);
            loopClock = new LoopClock(host.World, host.Clock, pacer);
        }

        public double Wall => ticks / (double)Stopwatch.Frequency;

        public int Waits { get; private set; }

        public int TurnsStepped { get; private set; }

        public long Steps => loopClock.Steps;

        public void RunFor(double seconds)
        {
            double end = Wall + seconds;
            while (Wall < end)
            {
                TurnAndWait(end);
            }
        }

        public void RunUntilWaiting()
        {
            for (int turn = 0; turn < 600 && loopClock.QuietSeconds() == 0.0; turn++)
            {
                Turn();
            }
            Assert.True(loopClock.QuietSeconds() > 0.0, "the menu never came to rest");
        }

        /// <summary>Waits as the loop would, but an input at <paramref name="inputAt"/> ends the wait there.</summary>
        public void WaitUntilWokenAt(double inputAt)
        {
            while (Wall < inputAt)
            {
                double quiet = loopClock.QuietSeconds();
                if (quiet > 0.0)
                {
                    Waits++;
                    Advance(Math.Min(quiet, inputAt - Wall));
                    loopClock.CatchUp(quiet);
                }
                else
                {
                    Turn();
                }
            }
        }

        /// <summary>One turn that steps, one frame of wall time long.</summary>
        public void Turn()
        {
            TurnsStepped++;
            loopClock.StepTurn();
            Advance(Step);
        }

        private void TurnAndWait(double end)
        {
            TurnsStepped++;
            loopClock.StepTurn();
            double quiet = Math.Min(loopClock.QuietSeconds(), end - Wall);
            if (quiet > 0.0)
            {
                Waits++;
                Advance(quiet);
                loopClock.CatchUp(quiet);
            }
            else
            {
                Advance(Step);
            }
        }

        private void Advance(double seconds) => ticks += (long)Math.Round(seconds * Stopwatch.Frequency);
    }

    private sealed class CheckedNetwork : INetworkReachability
    {
        private readonly Menu menu;

        public CheckedNetwork(Menu menu)
        {
            this.menu = menu;
        }

        public World? World { get; set; }

        public NetworkReachability Reachability
        {
            get
            {
                menu.Note($"network checked at step {World!.FrameCount}");
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>Notes when the toast opens and closes; quiet itself, so it keeps nobody awake.</summary>
    private sealed class ToastProbe : Component
    {
        private bool open;

        public Menu? Menu { get; set; }

        protected internal override float QuietUntil => float.PositiveInfinity;

        protected internal override void OnFrame()
        {
            bool now = World.FindFirst<Notification>()?.IsOpened == true;
            if (now != open)
            {
                open = now;
                Menu!.Note($"toast {(now ? "opened" : "closed")} by step {World.FrameCount}");
            }
        }
    }

    private sealed class DelayedProbe : Component
    {
        public Menu? Menu { get; set; }

        protected internal override void OnSceneStart() => Invoke(Fire, 13.37f);

        private void Fire() => Menu!.Note($"delayed call at step {World.FrameCount}");
    }
}
