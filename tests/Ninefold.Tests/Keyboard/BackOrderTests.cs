/*
 * Starts a game, brings it into play with Play's Confirm, stacks the case's layers over it and
 * sends one Back key. The asserts then read the pause state, the shop, the dynamite's targets and
 * the picked set together, so a key that closed two layers, or closed one and also paused, fails
 * the case.
 */
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Sets;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Keyboard;

public class BackOrderTests
{
    public enum OnTop { Nothing, PickedSet, DynamiteTargets, ShopOverTargets }

    /// <summary>Esc in play takes away the topmost thing only: a dialog, else the dynamite's targets, else the
    /// picked set, and pauses only when there is nothing else.</summary>
    [Theory]
    [InlineData(OnTop.Nothing, true)]
    [InlineData(OnTop.PickedSet, false)]
    [InlineData(OnTop.DynamiteTargets, false)]
    [InlineData(OnTop.ShopOverTargets, false)]
    public void Esc_closes_what_is_on_top_and_pauses_only_when_nothing_is(OnTop onTop, bool pauses)
    {
        var game = new GameDriver();
        game.Host.StepUntilPressable(game.UI.ButtonPlay!.GameObject);
        game.Host.Key(InputAction.Confirm);
        game.Host.Advance(1.2f);
        Assert.Equal(GameStateEnum.NewGame, game.Main.GameState);
        BoardFixture.FillSlot(game.World, game.Holder.WrapperSticksList[4], [0], [0]);
        ControllerDynamite dynamite = ControllerDynamite.InstanceIn(game.World)!;
        ControllerKeyboardPlay keys = game.Controller.GetRequiredComponent<ControllerKeyboardPlay>();
        if (onTop == OnTop.PickedSet)
        {
            game.Host.Key(InputAction.PickSet1);
            Assert.Equal(0, keys.PickedSpawnPoint);
        }
        // ShopOverTargets passes through both this block and the next, targets first and shop
        // second, which puts the shop on top.
        if (onTop is OnTop.DynamiteTargets or OnTop.ShopOverTargets)
        {
            game.Main.ButtonDynamitehandler();
            Assert.False(dynamite.IsClosed);
        }
        if (onTop == OnTop.ShopOverTargets)
        {
            game.UI.ShowShop();
        }
        game.Host.Step();

        game.Host.Key(InputAction.Back);
        game.Host.Advance(0.3f);

        Assert.Equal(pauses, game.Main.GameState == GameStateEnum.Pause);
        Assert.False(game.UI.Shop!.ActiveInHierarchy);
        // With the shop on top, one Back leaves the targets open beneath it; in the other three
        // cases they are closed by now, or were never opened.
        Assert.Equal(onTop == OnTop.ShopOverTargets, !dynamite.IsClosed);
        // -1 means no set is picked; in the PickedSet case Back has to bring it there from 0.
        Assert.Equal(-1, keys.PickedSpawnPoint);
    }
}
