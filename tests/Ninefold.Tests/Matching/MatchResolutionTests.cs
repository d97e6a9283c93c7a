/*
 * Pins down which sticks match, what a check awards and what it clears. Boards are written as
 * compact text and laid straight into the slots, then Match.Check is called directly, so no drop
 * or drag takes part. Score, award event and bursts are read as soon as Check returns, while stick
 * counts are read after a Step, because cleared sticks leave their slots only when the frame ends.
 * The later tests look at the sweep, the line effects, a check without matches and the colour test
 * by itself.
 */
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Tests.Matching;

public class MatchResolutionTests
{
    /// <summary>
    /// A line is worth 3 and a full stack 64, each times its place in the combo. Two matches in one
    /// check multiply the sum by 4 and three by 8, so two lines give (3 + 6) x 4 = 36 and three
    /// give (3 + 6 + 9) x 8 = 144. The coins are 1 a match, 4 more for a full stack, and 3 or 7
    /// more for two or three matches. Sticks taken by the sweep add neither points nor coins.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Boards => new()
    {
        // what, board, score after one check (combo at 0 before it), coins earned, sticks left once the frame ends
        { "one row", "r90|r90|r90", 3, 1, 0 },
        { "two lines: 3 + 6, then 9 x 3", "r90,b0|r90|r90|b0|||b0", 36, 1 + 1 + 3, 0 },
        { "a lone full stack", "r0,r45,r90,r135", 64, 1 + 4, 0 },
        { "three lines: 3 + 6 + 9, then 18 x 7", "r90,b0,g45|r90|r90|b0|g45||b0||g45", 144, 1 + 1 + 1 + 7, 0 },
        { "a full stack whose own stick completes a row: (64 + 6) x 4", "r0,r45,r90,r135|r90|r90", 280, 1 + 4 + 1 + 3, 0 },
        { "two full stacks of one colour both score: (64 + 128) x 4", "r0,r45,r90,r135||||||||r0,r45,r90,r135", 768, 1 + 4 + 1 + 4 + 3, 0 },
        { "four rainbows are a full stack", "w0,w45,w90,w135", 64, 5, 0 },
        { "two reds and a rainbow", "r90|w90|r90", 3, 1, 0 },
        { "three rainbows", "w90|w90|w90", 3, 1, 0 },
        { "a rainbow does not join two colours", "r90|w90|b90", 0, 0, 3 },
        { "a row needs horizontal sticks", "r90|r0|r90", 0, 0, 3 },
        { "a column needs vertical sticks", "r0|||r0|||r90", 0, 0, 3 },
        { "two colours are no full stack", "r0,r45,b90,r135", 0, 0, 4 },
        { "three reds and a rainbow stack, and the sweep takes red elsewhere", "r0,r45,w90,r135|b0,r90||||r45", 64, 5, 1 },
        { "the diagonal from the top-left takes 45", "g45||||g45||||g45", 3, 1, 0 },
        { "the other diagonal takes 135", "||g135||g135||g135", 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void One_check_scores_every_match_on_the_board_as_it_began(string what, string board, int score, int coins, int sticksLeft)
    {
        var b = new MatchBoard().Layout(board);
        CoinController wallet = CoinController.InstanceIn(b.World)!;
        int coinsBefore = wallet.CoinAmount;

        b.Match.Check();
        b.Host.Step();

        Assert.True(score == b.Score.CurrentScore, $"{what}: score {b.Score.CurrentScore}, expected {score}");
        Assert.True(coins == wallet.CoinAmount - coinsBefore, $"{what}: coins {wallet.CoinAmount - coinsBefore}, expected {coins}");
        Assert.True(sticksLeft == b.TotalSticks(), $"{what}: {b.TotalSticks()} sticks left, expected {sticksLeft}");
    }

    [Fact]
    public void A_check_raises_its_whole_award_once_and_the_score_takes_it_in_one_step()
    {
        var b = new MatchBoard().StartGame();
        b.Layout("r90,b0|r90|r90|b0|||b0");
        // With the combo already at 1 the two lines count at 2 and 3, which is also where the
        // counter must stand afterwards.
        b.Main.ComboCounter = 1;
        var raised = new List<CheckAward>();
        // The listener has to be in place before Check, which raises the event while it runs.
        // Collecting into a list makes a second raise fail the comparison as well.
        b.Match.OnScoreAddEvent.AddListener(raised.Add);

        b.Match.Check();

        // Two lines at combo 2 and 3, doubled twice: (3 x 2 + 3 x 3) x 4.
        Assert.Equal([new CheckAward(0, 2, 60)], raised);
        Assert.Equal(60, b.Score.CurrentScore);
        Assert.Equal("+60", b.Score.FlyerScore!.Text);
        Assert.Equal(3, b.Main.ComboCounter);
    }

    [Fact]
    public void The_sweep_clears_the_stack_colour_everywhere_without_points_and_bursts_in_each_slot_it_touched()
    {
        var b = new MatchBoard().Layout("r0,r45,r90,r135|||||r0||b0,r45|b45");
        Color red = b.Holder.ColorOf(MatchBoard.Red, colorBlind: false);

        b.Match.Check();

        Assert.Equal(64, b.Score.CurrentScore);
        // Slot 0 holds the stack, and slots 5 and 7 each hold one red stick for the sweep. Slot 8
        // has only a blue one, so it must not burst.
        int[] burst = [0, 5, 7];
        for (int slot = 0; slot < 9; slot++)
        {
            ControllerBubbleEffect bubble = b.Holder.BubbleEffectList[slot].GetComponent<ControllerBubbleEffect>()!;
            Assert.True(burst.Contains(slot) == bubble.IsPlaying, $"slot {slot} bursting: {bubble.IsPlaying}");
            if (bubble.IsPlaying)
            {
                Assert.Equal(red, bubble.Particle!.StartColor);
            }
        }
        b.Host.Step();
        // Slot 7 keeps its blue stick after losing the red one, and slot 8 was never touched.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 1, 1], Enumerable.Range(0, 9).Select(b.CountIn));
    }

    [Fact]
    public void A_line_bursts_its_three_slots_and_flashes_in_its_colour()
    {
        var b = new MatchBoard().Layout("|||b90|b90|b90");
        Color blue = b.Holder.ColorOf(MatchBoard.Blue, colorBlind: false);

        b.Match.Check();

        // Slots 3 to 5 are the middle row, which is index 1 of the horizontal effects. Its width
        // is read before any time passes, as the flash is back at 0 within half a second.
        LineRenderer flash = b.Match.LineHEffect[1]!.GetComponent<LineRenderer>()!;
        Assert.Equal(2f, flash.StartWidth);
        Assert.Equal(blue, flash.Color);
        Assert.Equal(0f, b.Match.LineHEffect[0]!.GetComponent<LineRenderer>()!.StartWidth);
        for (int slot = 0; slot < 9; slot++)
        {
            ControllerBubbleEffect bubble = b.Holder.BubbleEffectList[slot].GetComponent<ControllerBubbleEffect>()!;
            Assert.Equal(slot is 3 or 4 or 5, bubble.IsPlaying);
        }
        Assert.True(b.Match.AddedCoin!.ActiveSelf);
        b.Host.Advance(0.5f);
        Assert.Equal(0f, flash.StartWidth);
    }

    [Fact]
    public void A_check_without_matches_changes_nothing_and_starts_no_effect()
    {
        // The board is made of near misses: a blue stick breaks the red top row, and the left
        // column has blue, red and then a blue at the wrong angle.
        var b = new MatchBoard().Layout("r90,b0|b90|r90|r0|||b45");
        b.Host.Step();

        b.Match.Check();
        b.Host.Step();

        Assert.Equal(0, b.Score.CurrentScore);
        Assert.Equal(6, b.TotalSticks());
        Assert.All(b.Match.LineHEffect.Concat(b.Match.LineVEffect).Append(b.Match.LineLREffect).Append(b.Match.LineRLEffect),
            line => Assert.Equal(0f, line!.GetComponent<LineRenderer>()!.StartWidth));
        Assert.Equal(0, b.World.Tweens.CountOn(b.Match.Perfect!.SpriteRenderer0!.GameObject));
        Assert.Equal(0, b.World.Tweens.CountOn(b.World.MainCamera!.GameObject));
        Assert.All(b.Holder.BubbleEffectList, bubble => Assert.False(bubble.GetComponent<ControllerBubbleEffect>()!.IsPlaying));
        Assert.False(b.Match.AddedCoin!.ActiveSelf);
    }

    [Fact]
    public void The_colour_test_reports_black_for_a_group_that_is_not_one_colour()
    {
        var b = new MatchBoard();
        // The rainbow would go with either colour, but red and blue do not agree, so the group
        // fails. The sticks are passed in directly, and a failed test must not ask for any of them
        // to be destroyed.
        List<Ninefold.Core.Stick> group = [b.Put(0, MatchBoard.Red, 90), b.Put(1, MatchBoard.Blue, 90), b.Put(2, MatchBoard.Rainbow, 90)];

        Assert.False(b.Match.ColorCheck(group, 3, out Color c));
        Assert.Equal(Color.Black, c);
        Assert.All(group, s => Assert.False(s.GameObject.IsDestroyRequested));
    }
}
