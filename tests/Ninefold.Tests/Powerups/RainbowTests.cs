/*
 * Covers buying the rainbow, a set with a single wildcard stick that appears at the first spawn
 * point for 25 coins. The tests buy it before, between and after placements and check the offer,
 * the wallet and the button. It can be bought once per batch: the button locks on purchase and
 * opens again when the next batch is dealt.
 */
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;

namespace Ninefold.Tests.Powerups;

public class RainbowTests
{
    /// <summary>
    /// Finds the set by its parent spawn point, then checks that its one stick has the rainbow id,
    /// white tint and picture, and that the set is in the drop list, without which placing it would
    /// not count towards the batch.
    /// </summary>
    private static void AssertRainbowAtFirstSpawnPoint(PowerupsDriver game)
    {
        Draggable rainbow = game.SetAt(0) ?? throw new Xunit.Sdk.XunitException("no set at spawn point 0");
        Assert.Equal(1, rainbow.Transform.ChildCount);
        Stick stick = rainbow.Transform.GetChild(0).GameObject.GetRequiredComponent<Stick>();
        Assert.Equal(Stick.RainbowId, stick.ID);
        Assert.Equal(Color.White, stick.StickColor);
        Assert.Equal(Pictures.RainbowStick, stick.GetComponent<SpriteRenderer>()!.Picture);
        Assert.Contains(rainbow, game.Drop.DraggableList);
    }

    [Fact]
    public void Bought_while_the_first_set_waits_the_rainbow_replaces_it_and_the_count_stays()
    {
        var game = new PowerupsDriver(coins: 40).StartGame();
        Draggable first = game.SetAt(0)!;

        game.Press(game.UI.ButtonRainbow!);
        // Destruction is only requested during the press; after this step the replaced set is
        // really destroyed.
        game.Host.Step();

        Assert.True(first.GameObject.IsDestroyed);
        AssertRainbowAtFirstSpawnPoint(game);
        Assert.Equal(3, game.Drop.DraggableList.Count);
        Assert.Equal(0, game.Drop.Count);
        Assert.Equal(15, game.Coins.CoinAmount);
        Assert.False(game.UI.ButtonRainbow!.Interactable);
        Assert.Contains("Click_Booster_Rainbow", game.Analytics.Names);
    }

    [Fact]
    public void With_nothing_on_offer_the_rainbow_is_neither_given_nor_paid_for()
    {
        var game = new PowerupsDriver(coins: 40).StartGame();
        // Clears the offer without dealing a new batch, a state in which the purchase must be
        // refused before any coins are taken.
        game.Drop.ResetCustom();
        game.Host.Step();

        game.Main.ButtonRainbowHandler();
        game.Host.Step();

        Assert.Empty(game.Drop.DraggableList);
        Assert.Equal(40, game.Coins.CoinAmount);
        Assert.True(game.UI.ButtonRainbow!.Interactable);
    }

    /// <summary>
    /// The first spawn point is already free here, so the rainbow adds a set instead of replacing
    /// one: after one placement 2 + 1 = 3 are left, after two 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void Bought_after_placements_the_rainbow_is_one_more_set_to_place_before_the_next_batch(int placedBefore, int placementsLeft)
    {
        var game = new PowerupsDriver().StartGame();
        for (int i = 0; i < placedBefore; i++)
        {
            game.Place(game.SetAt(i)!);
        }

        game.Press(game.UI.ButtonRainbow!);
        game.Host.Advance(1f);
        AssertRainbowAtFirstSpawnPoint(game);
        // A copy is needed because the live list shrinks with each placement and is refilled after
        // the last.
        var offered = new List<Draggable>(game.Drop.DraggableList);
        Assert.Equal(placementsLeft, offered.Count);

        for (int i = 0; i < placementsLeft; i++)
        {
            // Checked before each placement: a set from outside the copy would mean that the next
            // batch came too early.
            Assert.DoesNotContain(game.Drop.DraggableList, s => !offered.Contains(s));
            game.Place(offered[i]);
        }
        Assert.Equal(3, game.Drop.DraggableList.Count);
        Assert.DoesNotContain(game.Drop.DraggableList, offered.Contains);
        Assert.True(game.UI.ButtonRainbow!.Interactable, "the next batch makes the rainbow buyable again");
    }

    [Fact]
    public void A_second_press_before_the_next_batch_does_nothing()
    {
        var game = new PowerupsDriver(coins: 100).StartGame();
        game.Press(game.UI.ButtonRainbow!);
        Draggable rainbow = game.SetAt(0)!;

        game.Press(game.UI.ButtonRainbow!);
        game.Host.Step();

        // 100 - 25 = 75, so only the first press was charged.
        Assert.Equal(75, game.Coins.CoinAmount);
        Assert.Same(rainbow, game.SetAt(0));
        Assert.False(rainbow.GameObject.IsDestroyRequested);
    }

    [Fact]
    public void Too_few_coins_open_the_shop_and_leave_the_offer_and_the_button_alone()
    {
        var game = new PowerupsDriver(coins: 24).StartGame();
        var offered = new List<Draggable>(game.Drop.DraggableList);

        game.Press(game.UI.ButtonRainbow!);

        Assert.True(game.UI.Shop!.ActiveInHierarchy);
        Assert.Equal(offered, game.Drop.DraggableList);
        Assert.True(game.UI.ButtonRainbow!.Interactable);
        Assert.Equal(24, game.Coins.CoinAmount);
    }

    [Fact]
    public void A_placed_rainbow_completes_a_line_of_one_colour()
    {
        // Three sticks per slot stand at 0, 45 and 90 degrees, so both slots contain the needed
        // direction.
        var game = new PowerupsDriver().StartGame();
        // Row 0 needs a horizontal stick in slot 2; slots 0 and 1 hold horizontal red sticks.
        game.PutSticks(0, 3, id: 0);
        game.PutSticks(1, 3, id: 0);
        game.Press(game.UI.ButtonRainbow!);
        Draggable rainbow = game.SetAt(0)!;
        game.Host.Advance(1f);
        game.Host.Tap(rainbow.GameObject);
        game.Host.Advance(0.5f);
        game.Host.Tap(rainbow.GameObject);
        game.Host.Advance(0.5f);
        // Read after the taps and just before the drop, so that any rise comes from the placement
        // itself.
        int score = game.Score.CurrentScore;

        game.DragToSlot(rainbow, 2);

        Assert.True(game.Score.CurrentScore > score, "the line with a rainbow stick scored");
        Assert.Equal(0, game.SticksIn(2));
    }
}
