/*
 * Checks the reduced-motion switch: how it starts from the stored value, how a press is stored,
 * and what it changes in the camera, the wipe and the menu star. Launch fills a fresh preference
 * store and builds a MatchBoard on it, since the setting must be stored before the board exists to
 * count as a starting value. The tests then drive the board through its host, by taps, drags and
 * frames, and read the result from the world's objects.
 */
using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.Tests.Matching;
using Ninefold.UI;

namespace Ninefold.Tests.Settings;

public class ReduceMotionTests
{
    /// <summary>
    /// Null for both arguments leaves the store empty, as on a first start. The write action runs
    /// after the stored number, so it wins if both set the same key.
    /// </summary>
    private static MatchBoard Launch(int? stored = null, Action<MemoryPreferences>? write = null)
    {
        var preferences = new MemoryPreferences();
        if (stored is int value)
        {
            preferences.SetInt(ControllerReduceMotion.ReduceMotionKey, value);
        }
        write?.Invoke(preferences);
        return new MatchBoard(preferences: preferences);
    }

    private static ControllerReduceMotion Motion(MatchBoard b) => b.World.FindFirst<ControllerReduceMotion>()!;

    /// <summary>
    /// The two flags are the state expected at launch and whether a warning is expected. A stored 5
    /// and a stored text "1" both count as damaged: off, with one warning, whereas a stored 0 is
    /// off without one.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferences>?, bool, bool> StoredValues => new()
    {
        { "nothing", null, false, false },
        { "1", p => p.SetInt(ControllerReduceMotion.ReduceMotionKey, 1), true, false },
        { "0", p => p.SetInt(ControllerReduceMotion.ReduceMotionKey, 0), false, false },
        { "5", p => p.SetInt(ControllerReduceMotion.ReduceMotionKey, 5), false, true },
        { "the text \"1\"", p => p.SetString(ControllerReduceMotion.ReduceMotionKey, "1"), false, true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_switch_starts_as_stored_and_a_damaged_value_falls_back_to_off_with_one_log_line(
        string stored, Action<MemoryPreferences>? write, bool on, bool damaged)
    {
        MatchBoard b = Launch(write: write);
        ControllerReduceMotion motion = Motion(b);

        Assert.True(on == motion.IsOn, $"stored {stored}: on {motion.IsOn}");
        Assert.Equal(on ? (Pictures.IconMotionReduced, "On") : (Pictures.IconMotion, "Off"),
            (motion.ButtonReduceMotion!.GetComponent<Image>()!.Picture, motion.StateText!.Text));
        // Counts just the warnings that name this key, so a warning about something else does not
        // fail the row.
        int warnings = b.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(ControllerReduceMotion.ReduceMotionKey, StringComparison.Ordinal));
        Assert.True((damaged ? 1 : 0) == warnings, $"stored {stored}: {warnings} warnings");
    }

    [Fact]
    public void The_switch_stores_each_press_and_the_next_launch_starts_with_it()
    {
        // The store is kept in a local because a second board built on the same object stands for
        // the next launch.
        var preferences = new MemoryPreferences();
        var b = new MatchBoard(preferences: preferences);
        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        b.Host.Tap(b.World.FindByName(GameScene.ReduceMotionSwitchName)!);

        Assert.True(Motion(b).IsOn);
        // The default of -1 is neither the on nor the off value, so a press that stored nothing
        // cannot pass.
        Assert.Equal(ControllerReduceMotion.OnValue, preferences.GetInt(ControllerReduceMotion.ReduceMotionKey, -1));
        Assert.True(Motion(new MatchBoard(preferences: preferences)).IsOn);

        b.Host.Tap(b.World.FindByName(GameScene.ReduceMotionSwitchName)!);
        Assert.Equal(ControllerReduceMotion.OffValue, preferences.GetInt(ControllerReduceMotion.ReduceMotionKey, -1));
    }

    /// <summary>A drop that clears a row: the camera shakes only with full motion, while the end check comes 0.5 s
    /// after the drop either way.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_camera_still_and_the_end_check_on_time(bool reduced)
    {
        // Slots 0 and 1 hold a red stick at 90 degrees, so the same stick dropped on slot 2
        // completes the top row.
        MatchBoard b = Launch(reduced ? 1 : 0).StartGame().Layout("r90|r90");
        Transform camera = b.World.MainCamera!.Transform;
        Vector3 rest = camera.Position;

        b.DragTo(b.Offer([90], [MatchBoard.Red]), 2);
        Assert.True(b.Score.CurrentScore > 0, "the row did not clear");
        float furthest = 0f;
        // NaN means the check has not been seen yet. If it never comes, NaN lies outside the range
        // asserted below and the test fails.
        float checkedAt = float.NaN;
        for (int frame = 1; frame <= 45; frame++)
        {
            b.Host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(camera.Position, rest));
            // The end check is a delayed call on Main, so the first frame with none pending is
            // taken as the moment it ran.
            if (float.IsNaN(checkedAt) && b.World.DelayedCalls.CountPending(b.Main, nameof(ControllerMain.DelayerCheckEnd)) == 0)
            {
                checkedAt = frame * HeadlessHost.FrameStep;
            }
        }

        // Reduced motion must give exactly zero, not merely a small shake. The furthest distance
        // over the 45 frames is used because the camera may be back at rest by the last one.
        Assert.True(reduced ? furthest == 0f : furthest > 0.5f, $"reduced {reduced}: the camera moved {furthest}");
        // Two frames of slack either side, as the time is measured in whole frames.
        Assert.InRange(checkedAt, ControllerMain.CheckEndDelay - (2 * HeadlessHost.FrameStep), ControllerMain.CheckEndDelay + (2 * HeadlessHost.FrameStep));
    }

    [Theory]
    [InlineData(false, 0.40f)]
    [InlineData(true, 0.15f)]
    public void Reduced_motion_makes_the_wipe_quicker_and_it_still_covers_the_change(bool reduced, float changeAt)
    {
        MatchBoard b = Launch(reduced ? 1 : 0);
        ControllerUI ui = b.World.FindFirst<ControllerUI>()!;
        b.Host.TapWhenPressable(ui.ButtonPlay!.GameObject);

        // Looks 0.05 s before and 0.05 s after the expected change: at 0.35 s and 0.45 s with full
        // motion, at 0.10 s and 0.20 s with reduced.
        b.Host.Advance(changeAt - 0.05f);
        Assert.True(ui.MainMenuCanvas!.ActiveSelf, "the menu went before the cover arrived");
        b.Host.Advance(0.1f);
        Assert.False(ui.MainMenuCanvas.ActiveSelf, "the menu is still there once the cover arrived");
    }

    [Fact]
    public void The_menu_star_stands_still_with_reduced_motion_and_swings_again_without()
    {
        MatchBoard b = Launch();
        Transform star = b.World.FindByName("MenuStar")!.Transform;
        b.Host.Advance(4f);
        Assert.NotEqual(0f, star.LocalEulerZ);

        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        b.Host.Tap(b.World.FindByName(GameScene.ReduceMotionSwitchName)!);
        // Read straight after the tap, so the star must be set upright at once and not be left at
        // the angle it had reached.
        Assert.Equal(0f, star.LocalEulerZ);
        b.Host.Advance(8f);
        Assert.Equal(0f, star.LocalEulerZ);

        b.Host.Tap(b.World.FindByName(GameScene.ReduceMotionSwitchName)!);
        b.Host.Advance(4f);
        Assert.NotEqual(0f, star.LocalEulerZ);
    }
}
