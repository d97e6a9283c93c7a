using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Sets;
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

    /// <summary>In the dynamite's target mode the marker under the pointer, or under the keys' cursor, is the one
    /// marked; a slot without a marker, or a closed mode, marks nothing.</summary>
    [Fact]
    public void The_dynamite_marker_under_the_pointer_or_the_cursor_is_marked_as_the_target()
    {
        var game = new GameDriver();
        game.StartGame();
        BoardFixture.FillSlot(game.World, game.Holder.WrapperSticksList[3], [0], [0]);
        BoardFixture.FillSlot(game.World, game.Holder.WrapperSticksList[4], [0], [0]);
        ControllerDynamite dynamite = ControllerDynamite.InstanceIn(game.World)!;
        GameObject aim = game.World.FindByName(GameScene.DynamiteAimName)!;
        game.Main.ButtonDynamitehandler();
        Assert.False(dynamite.IsClosed);

        (int slot, int aimed)[] pointerCases = [(4, 4), (3, 3), (0, ControllerDynamite.NoSlot)];
        foreach ((int slot, int aimed) in pointerCases)
        {
            game.Host.MovePointer(game.SlotPoint(slot));
            game.Host.Step();
            Assert.Equal(aimed, dynamite.AimedSlot);
            Assert.Equal(aimed != ControllerDynamite.NoSlot, aim.ActiveSelf);
            Assert.Equal(aimed != ControllerDynamite.NoSlot ? PointerShape.Hand : PointerShape.Arrow, game.World.Actions.PointerShape);
        }
        game.Host.MovePointer(game.SlotPoint(4));
        game.Host.Step();
        Assert.Equal(game.SlotPoint(4).X, game.Host.ScreenPointOf(aim).X, 1f);

        // The keys take over from the pointer: the cursor starts on the middle slot and moves left.
        ControllerKeyboardPlay keys = game.Controller.GetRequiredComponent<ControllerKeyboardPlay>();
        game.Host.Key(InputAction.Left);
        Assert.Equal(keys.CursorSlot, dynamite.AimedSlot);
        Assert.True(aim.ActiveSelf);

        game.Host.Key(InputAction.Back);
        game.Host.Step();
        Assert.True(dynamite.IsClosed);
        Assert.Equal(ControllerDynamite.NoSlot, dynamite.AimedSlot);
        Assert.False(aim.ActiveSelf);
    }

    /// <summary>The tint lies just over the hovered button's own screen: over the button, under a toast that rises
    /// over it.</summary>
    [Fact]
    public void A_hovered_buttons_tint_is_drawn_over_it_and_under_a_toast_that_covers_it()
    {
        var game = new GameDriver();
        game.Host.Advance(1.5f);
        Button link = game.UI.ButtonWeb!;
        game.Host.MovePointer(game.Host.ScreenPointOf(link.GameObject));
        game.Host.Step();
        Assert.Same(link, game.Main.GameObject.GetRequiredComponent<ControllerPointerHover>().HoveredButton);
        ControllerNotification.InstanceIn(game.World)!.Say(Ninefold.Texts.Catalogue.ToastPictureSaved);
        game.Host.Advance(0.6f);

        var drawn = new DrawList();
        drawn.Build(game.World);
        int button = drawn.ScreenItems.IndexOf(link.GetComponent<Image>()!);
        int tint = drawn.ScreenItems.FindIndex(item => item.GameObject.Name == GameScene.HoverTintName);
        int toast = drawn.ScreenItems.FindIndex(item => item.Transform.IsChildOf(game.World.FindByName(GameScene.ToastCanvasName)!.Transform));
        Assert.True(button >= 0 && button < tint, "the tint is not over the button");
        Assert.True(tint < toast, "the tint is drawn over the toast");
    }
}
