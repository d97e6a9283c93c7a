/*
 * Covers the dynamite booster from opening its target mode to the blast. Each test starts a real
 * game through the driver, puts sticks straight into slots, opens the mode by handler or button
 * and taps a marker. Opening is free; the 25 coins are taken only when a marker is tapped. Slots
 * are filled directly because a normal placement would also run the match check and could change
 * score and combo.
 */
namespace Ninefold.Tests.Powerups;

public class DynamiteTests
{
    [Fact]
    public void Pressing_dynamite_shows_markers_over_the_slots_with_sticks_only()
    {
        var game = new PowerupsDriver().StartGame();
        game.PutSticks(2, 1);
        game.PutSticks(4, 3);

        game.Main.ButtonDynamitehandler();

        Assert.False(game.Dynamite.IsClosed);
        Assert.True(game.Dynamite.CloseDynamiteWrapper!.ActiveInHierarchy);
        for (int i = 0; i < 9; i++)
        {
            Assert.True((i is 2 or 4) == game.Dynamite.DynamiteTargets[i].ActiveInHierarchy, $"marker {i}");
        }
    }

    [Fact]
    public void Pressing_on_an_empty_board_does_nothing()
    {
        var game = new PowerupsDriver().StartGame();
        // No slot holds a stick, so there is nothing to target and the mode stays closed.
        game.Main.ButtonDynamitehandler();
        Assert.True(game.Dynamite.IsClosed);
        Assert.False(game.Dynamite.CloseDynamiteWrapper!.ActiveInHierarchy);
    }

    [Fact]
    public void Tapping_a_marker_pays_and_empties_that_slot_only()
    {
        // The balance equals the price of one blast, so paying leaves exactly zero; the test with
        // 24 coins covers the other side of that limit.
        var game = new PowerupsDriver(coins: 25).StartGame();
        game.PutSticks(4, 4);
        game.PutSticks(0, 2);
        game.Main.ButtonDynamitehandler();

        game.Host.Tap(game.Dynamite.DynamiteTargets[4]);

        Assert.Equal(0, game.Coins.CoinAmount);
        Assert.Equal(0, game.SticksIn(4));
        Assert.Equal(2, game.SticksIn(0));
        Assert.True(game.Dynamite.IsClosed);
        Assert.All(game.Dynamite.DynamiteTargets, t => Assert.False(t.ActiveInHierarchy));
        Assert.Contains("Click_Booster_Bomb", game.Analytics.Names);
    }

    [Fact]
    public void A_marker_tapped_without_enough_coins_opens_the_shop_and_keeps_the_mode_open()
    {
        var game = new PowerupsDriver(coins: 24).StartGame();
        game.PutSticks(4, 4);
        game.Main.ButtonDynamitehandler();

        game.Host.Tap(game.Dynamite.DynamiteTargets[4]);

        Assert.True(game.UI.Shop!.ActiveInHierarchy);
        Assert.Equal(24, game.Coins.CoinAmount);
        Assert.Equal(4, game.SticksIn(4));
        // The mode stays open behind the shop, and neither coins nor sticks have been touched.
        Assert.False(game.Dynamite.IsClosed);
    }

    [Fact]
    public void Pressing_twice_or_tapping_the_closer_leaves_the_mode_without_paying()
    {
        var game = new PowerupsDriver(coins: 60).StartGame();
        game.PutSticks(4, 2);

        game.Main.ButtonDynamitehandler();
        game.Main.ButtonDynamitehandler();
        Assert.True(game.Dynamite.IsClosed);

        game.Main.ButtonDynamitehandler();
        // Slot 8 is empty and has no marker, so a tap at its position reaches the closer that lies
        // over the board.
        game.Host.Tap(game.ScreenPointOf(game.Holder.DroppableList[8]));
        Assert.True(game.Dynamite.IsClosed);
        Assert.False(game.Dynamite.DynamiteTargets[4].ActiveInHierarchy);

        Assert.Equal(60, game.Coins.CoinAmount);
        Assert.Equal(2, game.SticksIn(4));
    }

    [Fact]
    public void A_new_game_closes_an_open_target_mode()
    {
        var game = new PowerupsDriver().StartGame();
        game.PutSticks(4, 2);
        game.Main.ButtonDynamitehandler();

        game.Main.ButtonRestartHandler();
        game.Host.Advance(1f);

        Assert.True(game.Dynamite.IsClosed);
        Assert.False(game.Dynamite.CloseDynamiteWrapper!.ActiveInHierarchy);
    }

    /// <summary>
    /// The combo goes up before it multiplies: with combo 2 and four sticks, the new combo is 3 and
    /// the gain is 4 * 3 = 12. From combo 0 the factor is 1, so the gain equals the number of
    /// sticks.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(2, 4, 12)]
    [InlineData(0, 1, 1)]
    public void A_blast_scores_its_sticks_times_the_new_combo_and_advances_the_combo(int comboBefore, int sticks, int gain)
    {
        var game = new PowerupsDriver().StartGame();
        game.PutSticks(4, sticks);
        game.Main.ComboCounter = comboBefore;
        int scoreBefore = game.Score.CurrentScore;

        game.Main.ButtonDynamitehandler();
        game.Host.Tap(game.Dynamite.DynamiteTargets[4]);

        Assert.Equal(scoreBefore + gain, game.Score.CurrentScore);
        Assert.Equal(comboBefore + 1, game.Main.ComboCounter);
    }

    [Fact]
    public void No_match_check_or_end_check_follows_a_blast()
    {
        var game = new PowerupsDriver().StartGame();
        // The end check scheduled by the first batch must run out first, or it would still be
        // pending and be counted below as if the blast had caused it.
        game.Host.Advance(1f);
        game.PutSticks(4, 2);
        game.Main.ButtonDynamitehandler();
        game.Host.Tap(game.Dynamite.DynamiteTargets[4]);

        Assert.Equal(0, game.World.DelayedCalls.CountPending(game.Main, nameof(game.Main.DelayerCheckEnd)));
    }

    [Fact]
    public void After_the_last_sticks_are_blown_up_the_button_is_not_pressable_a_second_later()
    {
        var game = new PowerupsDriver().StartGame();
        // Let the first batch's end check (and the button check it schedules) pass first.
        game.Host.Advance(1f);
        game.PutSticks(4, 3);
        // Sticks put in directly do not update the button, so the check is called by hand to make
        // it pressable.
        game.Main.DynamiteInteractivityCheck();
        Assert.True(game.UI.ButtonDynamite!.Interactable);

        game.Press(game.UI.ButtonDynamite);
        Assert.False(game.Dynamite.IsClosed);
        game.Host.Tap(game.Dynamite.DynamiteTargets[4]);
        // The button is refreshed about a second after the blast: it is still pressable at 0.9
        // seconds although the board is empty, and no longer at 1.1.
        game.Host.Advance(0.9f);
        Assert.True(game.UI.ButtonDynamite.Interactable);

        game.Host.Advance(0.2f);
        Assert.False(game.UI.ButtonDynamite.Interactable);
    }

    [Fact]
    public void The_button_pressed_twice_opens_and_closes_the_mode_and_takes_no_coins()
    {
        // 30 coins would cover one blast, so an unchanged balance shows that opening and closing
        // cost nothing.
        var game = new PowerupsDriver(coins: 30).StartGame();
        game.PutSticks(0, 1);
        game.Main.DynamiteInteractivityCheck();

        game.Press(game.UI.ButtonDynamite!);
        Assert.False(game.Dynamite.IsClosed);
        game.Press(game.UI.ButtonDynamite!);

        Assert.True(game.Dynamite.IsClosed);
        Assert.Equal(30, game.Coins.CoinAmount);
    }
}
