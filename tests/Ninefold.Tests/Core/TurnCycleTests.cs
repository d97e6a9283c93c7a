/*
 * Runs the turn cycle on a started game and checks what each drop, turn and end-of-game check does
 * to the score, combo, camera, hint and game-over panel. Most cases set a position through
 * MatchBoard, then drag a set, tap a slot or call a ControllerMain handler directly. They let host
 * time pass where the outcome is animated or delayed before reading the controllers and UI.
 * Recorded analytics events show which game-over path ran, and in which order.
 */
using Ninefold.Tests.Fakes;
using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Services;
using Ninefold.Tests.Matching;
using Ninefold.Tests.Powerups;
using Ninefold.UI;

namespace Ninefold.Tests.Core;

public class TurnCycleTests
{
    /// <summary>
    /// The expected amount is 1 + 0.2 x combo, capped at 3: combo 4 gives 1.8, combo 10 just
    /// reaches 3.0, and 11 and 12 prove the cap holds. The last argument of the assertion compares
    /// to five decimals, since the sums are floats.
    /// </summary>
    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(2, 1.4f)]
    [InlineData(3, 1.6f)]
    [InlineData(4, 1.8f)]
    [InlineData(5, 2.0f)]
    [InlineData(6, 2.2f)]
    [InlineData(7, 2.4f)]
    [InlineData(8, 2.6f)]
    [InlineData(9, 2.8f)]
    [InlineData(10, 3.0f)]
    [InlineData(11, 3.0f)]
    [InlineData(12, 3.0f)]
    public void The_shake_grows_by_a_fifth_per_combo_step_and_stays_at_three_past_ten(int combo, float amount) =>
        Assert.Equal(amount, ControllerMain.ComboShakeAmount(combo), 5);

    [Fact]
    public void A_drop_that_clears_a_line_starts_the_combo_and_a_drop_that_clears_nothing_ends_it()
    {
        // Bars separate the slots, so slot 0 is empty and slots 1 and 2 each hold a red stick at
        // 90 degrees. A third one dropped in slot 0 completes the row.
        var b = new MatchBoard().StartGame().Layout("|r90|r90");
        ControllerUI ui = b.World.FindFirst<ControllerUI>()!;

        b.DragTo(b.Offer([90], [MatchBoard.Red]), 0);

        Assert.Equal(3, b.Score.CurrentScore);
        Assert.Equal(1, b.Main.ComboCounter);
        // The label shows the multiplier of the next award, one more than the counter: the line
        // just cleared scored 3 x 1, and the next would count double.
        Assert.Equal("x2", ui.ComboText!.Text);
        Assert.True(b.Main.ComboEffect!.ActiveInHierarchy);

        b.DragTo(b.Offer([0], [MatchBoard.Blue]), 4);

        Assert.Equal(3, b.Score.CurrentScore);
        Assert.Equal(0, b.Main.ComboCounter);
        Assert.Equal("", ui.ComboText.Text);
        Assert.False(b.Main.ComboEffect.ActiveInHierarchy);
    }

    [Fact]
    public void The_nth_award_of_a_combo_scores_n_times_and_a_turn_without_a_match_keeps_the_combo()
    {
        var b = new MatchBoard().StartGame().Layout("||||b0");
        // Set by hand to stand for two awards already made, so the next one must count three
        // times.
        b.Main.ComboCounter = 2;

        b.Host.Tap(b.Holder.WrapperSticksList[4]);
        b.Host.Advance(0.3f);

        // One tap turns the stick 45 degrees clockwise, and orientations wrap at 180, so 0 becomes
        // 135.
        Assert.Equal(135, Stick.OrientationOf(b.Holder.WrapperSticksList[4].Transform.GetChild(0)));
        Assert.Equal(2, b.Main.ComboCounter);

        // Slots 6 and 7 already agree; the tap turns slot 8 from 135 to 90 and completes the row,
        // so this award comes from a turn, not a drop.
        b.Layout("||||||r90|r90|r135");
        b.Host.Tap(b.Holder.WrapperSticksList[8]);
        b.Host.Advance(0.3f);

        // The third award of the combo: 3 x 3.
        Assert.Equal(9, b.Score.CurrentScore);
        Assert.Equal(3, b.Main.ComboCounter);
        Assert.Equal("x4", b.World.FindFirst<ControllerUI>()!.ComboText!.Text);
    }

    [Fact]
    public void Shakes_that_follow_each_other_leave_the_camera_where_it_rested()
    {
        var b = new MatchBoard().StartGame();
        Transform camera = b.World.MainCamera!.Transform;
        Vector3 rest = camera.Position;

        b.Main.OnScoreAddHandler(3);
        b.Main.OnScoreAddHandler(3);
        b.Host.Step(5);
        // Proves a shake is under way; without it the final comparison would also pass if the
        // camera never moved.
        Assert.NotEqual(rest, camera.Position);
        // Starts while the camera is displaced: a shake that took its current position as the
        // resting one would leave the camera off for good.
        b.Main.OnScoreAddHandler(64);
        b.Host.Step(10);
        b.Main.OnScoreAddHandler(3);
        b.Host.Advance(0.6f);

        Assert.Equal(rest, camera.Position);
        // Each award is multiplied by its place in the combo: 3 x 1, 3 x 2, 64 x 3 and 3 x 4.
        Assert.Equal(3 + 6 + 192 + 12, b.Score.CurrentScore);
    }

    /// <summary>
    /// 25 and 26 sticks pin the edge of the crowded warning, and the row with 30 shows that a
    /// possible line wins over crowding.
    /// </summary>
    public static TheoryData<int, bool, string, string> Hints => new()
    {
        // sticks on the board, a line can be turned into place, the hint button's colour (or hidden), its text
        { 26, false, "#D84A40FF", ControllerMain.HintCrowdedText.English },
        { 25, false, "hidden", "" },
        { 0, true, "#3E8C2CFF", ControllerMain.HintMatchText.English },
        { 30, true, "#3E8C2CFF", ControllerMain.HintMatchText.English },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hint_shows_green_for_a_possible_line_and_red_on_a_crowded_board(int sticks, bool colorMatch, string color, string text)
    {
        var b = new MatchBoard().StartGame();
        int[] angles = [0, 45, 90, 135];
        for (int i = 0; i < sticks; i++)
        {
            // Fills slots in order, four sticks each at four different angles: 26 sticks fill
            // slots 0 to 5 and leave two in slot 6.
            b.Put(i / 4, i % 3, angles[i % 4]);
        }
        ControllerUI ui = b.World.FindFirst<ControllerUI>()!;

        // The flags are passed in rather than worked out from the board, so only the stick count
        // comes from the position. A move still exists, which keeps the game-over panel away.
        b.Main.CheckEnd(colorMatch, moveExist: true);

        GameObject button = ui.ButtonExclamation!.GameObject;
        Assert.Equal(color != "hidden", button.ActiveInHierarchy);
        if (color != "hidden")
        {
            Assert.Equal(Color.Html(color), button.GetComponent<Image>()!.Color);
            // The line keeps the theme's ink; only the bulb takes the colour.
            Assert.Equal(ThemePalette.Day.Text, ui.TextExclamation!.Color);
            Assert.Equal(text, ui.TextExclamation.Text);
        }
        Assert.False(ui.GameOverPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// The names are compared in order. Without a continue the play time is reported both before
    /// and after the game-over event; with one on offer, only the offer itself is reported.
    /// </summary>
    public static TheoryData<bool, NetworkReachability, string[]> GameOvers => new()
    {
        { false, NetworkReachability.ReachableViaLocalAreaNetwork, [UsageEvents.TimeGamePlay, UsageEvents.GameOverWithoutContinue, UsageEvents.TimeGamePlay] },
        { true, NetworkReachability.NotReachable, [UsageEvents.TimeGamePlay, UsageEvents.GameOverWithoutContinue, UsageEvents.TimeGamePlay] },
        { true, NetworkReachability.ReachableViaCarrierDataNetwork, [UsageEvents.GameOverWithContinue] },
    };

    [Theory]
    [MemberData(nameof(GameOvers))]
    public void Game_over_offers_a_continue_only_with_a_video_ready_and_a_network(bool videoReady, NetworkReachability network, string[] events)
    {
        var usage = new RecordedAnalytics();
        var services = new Ninefold.Platform.Services
        {
            Analytics = usage,
            RewardedVideo = new FakeRewardedVideo { Ready = videoReady },
            Network = new FixedNetwork(network),
        };
        var b = new MatchBoard(services: services).StartGame().Layout("r0,b45|r0");
        ControllerUI ui = b.World.FindFirst<ControllerUI>()!;
        b.Main.OnScoreAddHandler(3);
        // The state that calls for the green hint comes first, so the assertions at the end check
        // that game over leaves no hint behind.
        b.Main.CheckEnd(colorMatchExist: true, moveExist: false);
        // Drops what the setup recorded, leaving only the events of the next check.
        usage.Events.Clear();

        b.Main.CheckEnd(colorMatchExist: false, moveExist: false);

        Assert.Equal(events, usage.Names);
        // Single also fails on a second game-over event; the value it carries is the score of 3
        // added above.
        Assert.Equal(3f, usage.Events.Single(e => e.Name.StartsWith("GameOver", StringComparison.Ordinal)).Value);
        Assert.True(ui.GameOverPanel!.ActiveInHierarchy);
        Assert.False(ui.ButtonExclamation!.GameObject.ActiveInHierarchy);
        Assert.False(ui.TextExclamation!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_drop_of_a_row_that_ends_the_game_runs_the_game_over_twice()
    {
        var usage = new RecordedAnalytics();
        var b = new MatchBoard(services: new Ninefold.Platform.Services { Analytics = usage }).StartGame();
        // Nine full slots whose colours no line of three slots shares: no match now, and none to turn into place.
        int[][] colours =
        [
            [0, 2, 3, 4], [0, 1, 4, 7], [1, 2, 3, 5],
            [1, 2, 5, 6], [0, 3, 5, 7], [0, 4, 6, 7],
            [0, 4, 6, 7], [1, 3, 5, 6], [1, 2, 5],
        ];
        int[] angles = [0, 45, 90, 135];
        for (int slot = 0; slot < 9; slot++)
        {
            for (int i = 0; i < colours[slot].Length; i++)
            {
                // Four different colours in each slot also rule out a full stack. In the top row,
                // for example, the first two slots share 0 and 4, but the third has neither.
                b.Put(slot, colours[slot][i], angles[i]);
            }
        }
        Ninefold.Sets.Draggable last = b.Offer([135], [7]);
        // Two sets of the row count as dropped already, so the coming drop finishes the row as
        // well as filling the last gap on the board.
        b.Drop.Count = 2;
        usage.Events.Clear();

        b.DragTo(last, 8);
        b.Host.Advance(0.3f);
        // The game over is delayed: nothing is reported yet at this point, and both runs must
        // arrive within the next 0.3 s.
        Assert.Empty(usage.Events);
        b.Host.Advance(0.3f);

        Assert.Equal(2, usage.Names.Count(n => n == UsageEvents.GameOverWithoutContinue));
        Assert.True(b.World.FindFirst<ControllerUI>()!.GameOverPanel!.ActiveInHierarchy);
        // A new row of three sets is still dealt, even though the game is over.
        Assert.Equal(3, b.Drop.DraggableList.Count);
    }

    private sealed class FixedNetwork(NetworkReachability reachability) : INetworkReachability
    {
        public NetworkReachability Reachability => reachability;
    }
}
