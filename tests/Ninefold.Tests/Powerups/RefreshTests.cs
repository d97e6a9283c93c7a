/*
 * Covers the refresh booster, which swaps whatever is still on offer for three new sets at a price
 * of 25 coins. The tests press its button in a running game and check the sets, the wallet and the
 * rainbow button, which a refresh unlocks as a new batch does.
 */
using Ninefold.Sets;

namespace Ninefold.Tests.Powerups;

public class RefreshTests
{
    [Fact]
    public void Refresh_after_two_placements_offers_three_new_sets()
    {
        var game = new PowerupsDriver(coins: 30).StartGame();
        game.Place(game.SetAt(0)!);
        game.Place(game.SetAt(1)!);
        Draggable left = game.SetAt(2)!;
        // Taken before the refresh, since the colour range may grow with a new batch but must not
        // shrink.
        int range = game.Create.ColorMaxRange;

        game.Press(game.UI.ButtonRefresh!);
        game.Host.Step();

        Assert.True(left.GameObject.IsDestroyed);
        Assert.Equal(3, game.Drop.DraggableList.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.NotNull(game.SetAt(i));
        }
        Assert.Equal(0, game.Drop.Count);
        Assert.Equal(5, game.Coins.CoinAmount);
        Assert.True(game.Create.ColorMaxRange >= range);
        Assert.Contains("Click_Booster_Reshuffle", game.Analytics.Names);
    }

    [Fact]
    public void Refresh_makes_the_rainbow_buyable_again()
    {
        var game = new PowerupsDriver(coins: 100).StartGame();
        game.Press(game.UI.ButtonRainbow!);
        Assert.False(game.UI.ButtonRainbow!.Interactable);

        game.Press(game.UI.ButtonRefresh!);

        Assert.True(game.UI.ButtonRainbow.Interactable);
        // Both boosters were paid for: 100 - 25 - 25 = 50.
        Assert.Equal(50, game.Coins.CoinAmount);
    }

    [Fact]
    public void Refresh_with_too_few_coins_opens_the_shop_and_keeps_the_sets()
    {
        var game = new PowerupsDriver(coins: 10).StartGame();
        var offered = new List<Draggable>(game.Drop.DraggableList);

        game.Press(game.UI.ButtonRefresh!);
        game.Host.Step();

        Assert.True(game.UI.Shop!.ActiveInHierarchy);
        Assert.Equal(offered, game.Drop.DraggableList);
        // The step above has already passed, so a removal requested by the press would show here.
        Assert.All(offered, s => Assert.False(s.GameObject.IsDestroyRequested));
    }
}
