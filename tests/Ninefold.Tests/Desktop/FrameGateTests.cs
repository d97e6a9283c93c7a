using Ninefold.Desktop;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Desktop;

/// <summary>The host leaves an unchanged frame on screen while the game steps on, and shows a fresh one when anything asks.</summary>
public class FrameGateTests
{
    private static readonly WindowState Window = new(540, 960, 540, 960, Focused: false, Minimised: false, Fullscreen: false);

    private sealed class Run
    {
        private readonly DrawList list = new();
        private double now;

        public required HeadlessHost Host { get; init; }

        public FrameGate Gate { get; } = new();

        /// <summary>Steps the game one frame at a time, as the window's loop would, and counts the frames shown.</summary>
        public long Turns(int turns, WindowState? window = null, bool input = false, bool uncovered = false)
        {
            long before = Gate.PresentedFrames;
            for (int i = 0; i < turns; i++)
            {
                Host.Step();
                list.Build(Host.World);
                if (Gate.ShouldPresent(list.Signature, window ?? Window, input && i == 0, uncovered && i == 0, now))
                {
                    Gate.Presented(list.Signature, now);
                }
                now += 1.0 / 60.0;
            }
            return Gate.PresentedFrames - before;
        }
    }

    [Fact]
    public void An_idle_board_shows_nothing_new_while_the_game_steps_and_anything_that_asks_brings_one_frame()
    {
        Run run = IdleBoard();
        Assert.Equal(1, run.Turns(1));
        long steps = run.Host.World.FrameCount;
        Assert.Equal(0, run.Turns(120));
        Assert.Equal(steps + 120, run.Host.World.FrameCount);

        Assert.Equal(1, run.Turns(60, input: true));
        Assert.Equal(1, run.Turns(60, uncovered: true));
        WindowState wider = Window with { FrameWidth = 700, Width = 700 };
        Assert.Equal(1, run.Turns(60, wider));
        Assert.Equal(1, run.Turns(60, wider with { Fullscreen = true }));
        Assert.Equal(0, run.Turns(60, wider with { Fullscreen = true }));

        // A change in the scene itself, with no window event: the key picks a set and its ring shows.
        run.Host.Key(InputAction.PickSet1);
        Assert.InRange(run.Turns(60, wider with { Fullscreen = true }), 1, 60);
    }

    [Fact]
    public void A_minimised_window_shows_nothing_and_one_that_lost_its_focus_a_few_frames_a_second()
    {
        Run run = IdleBoard();
        WindowState focused = Window with { Focused = true };
        run.Turns(10, focused);
        Assert.Equal(0, run.Turns(120, focused with { Minimised = true }, input: true));
        Assert.Equal(1, run.Turns(60, focused));

        // The menu moves all the time: focused, every frame is new; without focus, a few a second.
        run.Host.Key(InputAction.Pause);
        run.Turns(30, focused);
        Assert.InRange(run.Turns(120, focused), 100, 120);
        Assert.InRange(run.Turns(120, Window), 1, (2 * FrameGate.InactiveFramesPerSecond) + 1);
    }

    [Fact]
    public void Only_a_changed_or_uncovered_window_spoils_what_it_shows_and_the_next_frame_shown_mends_it()
    {
        var gate = new FrameGate();
        Assert.True(gate.Spoiled);
        gate.ShouldPresent(1, Window, input: false, uncovered: false, now: 0);
        gate.Presented(1, 0);
        Assert.False(gate.Spoiled);

        gate.ShouldPresent(1, Window, input: true, uncovered: false, now: 1);
        Assert.False(gate.Spoiled);
        gate.ShouldPresent(1, Window, input: false, uncovered: true, now: 2);
        Assert.True(gate.Spoiled);
        gate.Presented(1, 2);
        Assert.False(gate.Spoiled);

        // A change while nothing is shown (minimised) is still owed when the window comes back.
        gate.ShouldPresent(1, Window with { Minimised = true }, input: false, uncovered: false, now: 3);
        gate.ShouldPresent(1, Window, input: false, uncovered: false, now: 4);
        Assert.True(gate.Spoiled);
    }

    private static Run IdleBoard()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TotorialMode", "Off");
        var host = new HeadlessHost(prefs, seed: 5).Load(GameScene.Build);
        host.Step();
        host.TapWhenPressable(GameScene.PlayButton(host.World)!);
        // Every grow-in and count-up has run out.
        host.Advance(30f);
        return new Run { Host = host };
    }
}
