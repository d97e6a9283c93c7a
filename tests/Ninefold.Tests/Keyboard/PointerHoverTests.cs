using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

public class PointerHoverTests
{
    [Fact]
    public void A_button_or_a_set_under_the_pointer_hovers_with_a_hand_and_nothing_under_a_covering_screen_does()
    {
        var game = new GameDriver();
        // The menu's buttons grow in first.
        game.Host.Advance(1f);
        ControllerPointerHover hover = game.Main.GameObject.GetRequiredComponent<ControllerPointerHover>();
        GameObject tint = game.World.FindByName(GameScene.HoverTintName)!;

        game.Host.MovePointer(game.Host.ScreenPointOf(game.UI.ButtonSettings!.GameObject));
        game.Host.Step();
        Assert.Same(game.UI.ButtonSettings, hover.HoveredButton);
        Assert.Equal(PointerShape.Hand, game.World.Actions.PointerShape);
        Assert.True(tint.ActiveSelf);

        // The menu's backdrop covers the board and its sets: nothing hovers there (a slot of the board's bottom row,
        // clear of the menu's buttons).
        game.Host.MovePointer(game.SlotPoint(6));
        game.Host.Step();
        Assert.Null(hover.HoveredButton);
        Assert.Equal(PointerShape.Arrow, game.World.Actions.PointerShape);
        Assert.False(tint.ActiveSelf);

        game.StartGame();
        game.Host.MovePointer(game.Host.ScreenPointOf(game.Drop.DraggableList[0].GameObject));
        game.Host.Step();
        Assert.Same(game.Drop.DraggableList[0], hover.HoveredSet);
        Assert.Equal(PointerShape.Hand, game.World.Actions.PointerShape);
        Assert.True(game.World.FindByName(GameScene.SetGlowName)!.ActiveSelf);

        // A key takes over: the hover goes until the mouse moves again.
        game.Host.Key(InputAction.Left);
        Assert.Null(hover.HoveredSet);
        Assert.Equal(PointerShape.Arrow, game.World.Actions.PointerShape);
    }
}
