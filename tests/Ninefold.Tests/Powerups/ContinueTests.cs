/*
 * Checks the continue at game over: with the whole board full, it empties four slots and leaves
 * score, combo, coins and offered sets as they were.
 */
namespace Ninefold.Tests.Powerups;

public class ContinueTests
{
    [Fact]
    public void The_continue_empties_only_the_edge_middle_slots_and_runs_the_end_check_again()
    {
        var game = new PowerupsDriver(coins: 70).StartGame();
        game.Host.Advance(1f);
        game.FillStuckBoard();
        game.Main.DelayerCheckEnd();
        Assert.True(game.UI.GameOverPanel!.ActiveInHierarchy);
        int score = game.Score.CurrentScore;
        int combo = game.Main.ComboCounter;
        int offered = game.Drop.DraggableList.Count;

        game.Main.RemovingSomeSticks();
        game.Host.Step();

        for (int slot = 0; slot < 9; slot++)
        {
            // Slots 1, 3, 5 and 7 are the edge middles of the 3 by 3 board and end empty; corners
            // and centre keep their four sticks.
            Assert.True((slot % 2 == 1 ? 0 : 4) == game.SticksIn(slot), $"slot {slot} holds {game.SticksIn(slot)}");
        }
        Assert.Equal(score, game.Score.CurrentScore);
        Assert.Equal(combo, game.Main.ComboCounter);
        Assert.Equal(70, game.Coins.CoinAmount);
        Assert.Equal(offered, game.Drop.DraggableList.Count);
        Assert.Equal(1, game.World.DelayedCalls.CountPending(game.Main, nameof(game.Main.DelayerCheckEnd)));
    }
}
