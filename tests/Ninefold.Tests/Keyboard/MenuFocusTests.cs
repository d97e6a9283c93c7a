using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

public class MenuFocusTests
{
    [Fact]
    public void The_menu_opens_with_play_focused_and_the_focus_walks_the_buttons_in_reading_order_and_wraps()
    {
        var game = new GameDriver();
        ControllerKeyboardFocus focus = Focus(game);
        Assert.False(game.World.Actions.CursorShown);

        game.Host.Key(InputAction.Next);
        Assert.True(game.World.Actions.CursorShown);
        Assert.True(focus.ScreenOnTop);
        // The first key lands on the main button's neighbour in reading order: the ring started on Play.
        game.Host.Key(InputAction.Previous);
        Assert.Same(game.UI.ButtonPlay, focus.Focused);
        Assert.True(game.World.FindByName(Ninefold.Scene.GameScene.FocusRingName)!.ActiveSelf);

        var seen = new List<Button>();
        for (int i = 0; i < 40 && (seen.Count == 0 || focus.Focused != seen[0]); i++)
        {
            seen.Add(focus.Focused!);
            game.Host.Key(InputAction.Next);
        }
        Assert.Same(seen[0], focus.Focused);
        Assert.Contains(game.UI.ButtonSettings!, seen);
        Assert.DoesNotContain(game.UI.ButtonPause!, seen);
        // Reading order: each button sits in a lower row than the one before, or further right in the same row.
        for (int i = 1; i < seen.Count; i++)
        {
            System.Numerics.Vector2 a = seen[i - 1].RectTransform.ScreenCenter, b = seen[i].RectTransform.ScreenCenter;
            Assert.True(Math.Floor(b.Y / ControllerKeyboardFocus.RowHeight) < Math.Floor(a.Y / ControllerKeyboardFocus.RowHeight) || b.X > a.X, $"{seen[i - 1].GameObject.Name} then {seen[i].GameObject.Name}");
        }
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_esc_closes_the_screen_it_opened()
    {
        var game = new GameDriver();
        ControllerKeyboardFocus focus = Focus(game);
        game.Host.Key(InputAction.Next);
        for (int i = 0; i < 40 && focus.Focused != game.UI.ButtonSettings; i++)
        {
            game.Host.Key(InputAction.Next);
        }
        game.Host.Key(InputAction.Confirm);
        game.Host.Step();
        Assert.True(game.UI.SettingsCanvas!.ActiveInHierarchy);
        // The settings cover the menu: the focus moved onto one of their buttons.
        Assert.True(focus.Focused!.Transform.IsChildOf(game.UI.SettingsCanvas.Transform));

        game.Host.Key(InputAction.Back);
        Assert.False(game.UI.SettingsCanvas.ActiveInHierarchy);
        game.Host.Step();
        Assert.Same(game.UI.ButtonPlay, focus.Focused);

        game.Host.Key(InputAction.Press);
        game.Host.Advance(1.2f);
        Assert.False(game.UI.MainMenuCanvas!.ActiveInHierarchy);
        Assert.Equal(GameStateEnum.NewGame, game.Main.GameState);
        // In play the bar's buttons are left to the play keys.
        game.Host.Key(InputAction.Next);
        Assert.False(focus.ScreenOnTop);
        Assert.Null(focus.Focused);
        Assert.False(game.World.FindByName(Ninefold.Scene.GameScene.FocusRingName)!.ActiveSelf);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_ring_and_a_key_shows_it_again()
    {
        var game = new GameDriver();
        GameObject ring = game.World.FindByName(Ninefold.Scene.GameScene.FocusRingName)!;
        game.Host.Key(InputAction.Down);
        Assert.True(ring.ActiveSelf);
        game.Host.MovePointer(new System.Numerics.Vector2(10f, 10f));
        game.Host.Step();
        Assert.False(ring.ActiveSelf);
        game.Host.Key(InputAction.Up);
        Assert.True(ring.ActiveSelf);
    }

    private static ControllerKeyboardFocus Focus(GameDriver game) => game.Main.GameObject.GetRequiredComponent<ControllerKeyboardFocus>();
}
