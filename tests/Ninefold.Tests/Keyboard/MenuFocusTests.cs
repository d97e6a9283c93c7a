/*
 * Checks where the keyboard focus sits on the menu, the settings and the game over screen, and
 * when its ring shows. Each test builds its own game, waits until the screen can be used, sends
 * keys and reads ControllerKeyboardFocus afterwards. Walks to a button press Next under a fixed
 * limit, so a button that cannot be reached ends in a failed assert and not in an endless loop.
 * Tests that press no key call Refresh themselves to bring the focus up to date.
 */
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
        game.Host.StepUntilPressable(game.UI.ButtonPlay!.GameObject);
        // The cursor stays hidden until a key is pressed, although the menu is already usable.
        Assert.False(game.World.Actions.CursorShown);

        game.Host.Key(InputAction.Next);
        Assert.True(game.World.Actions.CursorShown);
        Assert.True(focus.ScreenOnTop);
        // The first key lands on the main button's neighbour in reading order: the ring started on Play.
        game.Host.Key(InputAction.Previous);
        Assert.Same(game.UI.ButtonPlay, focus.Focused);
        Assert.True(game.World.FindByName(Ninefold.Scene.GameScene.FocusRingName)!.ActiveSelf);

        // Collects one full round: it starts on Play, as asserted above, and stops when the focus
        // is back there. If it never comes back, the limit of 40 ends the loop and the next assert
        // fails.
        var seen = new List<Button>();
        for (int i = 0; i < 40 && (seen.Count == 0 || focus.Focused != seen[0]); i++)
        {
            seen.Add(focus.Focused!);
            game.Host.Key(InputAction.Next);
        }
        Assert.Same(seen[0], focus.Focused);
        Assert.Contains(game.UI.ButtonSettings!, seen);
        // The pause button belongs to play and must not be reachable from the menu.
        Assert.DoesNotContain(game.UI.ButtonPause!, seen);
        // Reading order: each button sits in a lower row than the one before, or further right in the same row.
        for (int i = 1; i < seen.Count; i++)
        {
            System.Numerics.Vector2 a = seen[i - 1].RectTransform.ScreenCenter, b = seen[i].RectTransform.ScreenCenter;
            // Y grows upwards and is cut into bands of RowHeight. With a height of 100, centres at
            // 250 and 210 both fall in band 2, so X has to grow, while 190 falls in band 1, a
            // lower row. The step from the last button back to the first is not compared.
            Assert.True(Math.Floor(b.Y / ControllerKeyboardFocus.RowHeight) < Math.Floor(a.Y / ControllerKeyboardFocus.RowHeight) || b.X > a.X, $"{seen[i - 1].GameObject.Name} then {seen[i].GameObject.Name}");
        }
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_esc_closes_the_screen_it_opened_giving_the_focus_back()
    {
        var game = new GameDriver();
        ControllerKeyboardFocus focus = Focus(game);
        game.Host.StepUntilPressable(game.UI.ButtonPlay!.GameObject);
        game.Host.Key(InputAction.Next);
        for (int i = 0; i < 40 && focus.Focused != game.UI.ButtonSettings; i++)
        {
            game.Host.Key(InputAction.Next);
        }
        game.Host.Key(InputAction.Confirm);
        // The focus is read only after another frame, when the settings are on top.
        game.Host.Step();
        Assert.True(game.UI.SettingsCanvas!.ActiveInHierarchy);
        // The settings cover the menu: the focus moved onto one of their buttons.
        Assert.True(focus.Focused!.Transform.IsChildOf(game.UI.SettingsCanvas.Transform));

        // The settings close on the key itself, but the focus is checked a frame later, once the
        // menu is on top again.
        game.Host.Key(InputAction.Back);
        Assert.False(game.UI.SettingsCanvas.ActiveInHierarchy);
        game.Host.Step();
        // Back on the button that opened them.
        Assert.Same(game.UI.ButtonSettings, focus.Focused);

        for (int i = 0; i < 40 && focus.Focused != game.UI.ButtonPlay; i++)
        {
            game.Host.Key(InputAction.Next);
        }
        // Settings were opened with Confirm and Play is started with Press, so both keys are shown
        // to press the focused button.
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
    public void Play_growing_in_from_nothing_takes_no_focus_until_it_is_there()
    {
        var game = new GameDriver();
        ControllerKeyboardFocus focus = Focus(game);
        // Play starts at scale 0; a button of no size must not hold the focus even though it is
        // the menu's main one.
        Assert.Equal(0f, game.UI.ButtonPlay!.Transform.LossyScale.X);
        focus.Refresh();
        Assert.NotSame(game.UI.ButtonPlay, focus.Focused);

        game.Host.StepUntilPressable(game.UI.ButtonPlay.GameObject);
        focus.Refresh();
        Assert.Same(game.UI.ButtonPlay, focus.Focused);
    }

    [Fact]
    public void On_the_volume_slider_left_and_right_step_it_and_enter_leaves_it()
    {
        var game = new GameDriver();
        game.Host.Advance(1f);
        ControllerKeyboardFocus focus = Focus(game);
        game.UI.ButtonSettingsHandler();
        game.Host.Step();
        Ninefold.Settings.ControllerVolume volume = game.World.FindFirst<Ninefold.Settings.ControllerVolume>()!;
        // The later asserts are relative to this value, so the default volume can change as long
        // as it leaves room for two steps down.
        int start = volume.Volume;
        game.Host.Key(InputAction.Next);
        for (int i = 0; i < 20 && focus.Focused!.GameObject.Name != Ninefold.Scene.GameScene.VolumeSliderName; i++)
        {
            game.Host.Key(InputAction.Next);
        }
        Assert.Equal(Ninefold.Scene.GameScene.VolumeSliderName, focus.Focused!.GameObject.Name);

        game.Host.Key(InputAction.Left);
        game.Host.Key(InputAction.Left);
        // Two steps take off 20, so one step is 10; the Right below brings the volume to start -
        // 10.
        Assert.Equal(start - 20, volume.Volume);
        game.Host.Key(InputAction.Right);
        // Confirm and Press must neither change the volume nor move the focus off the slider.
        game.Host.Key(InputAction.Confirm);
        game.Host.Key(InputAction.Press);
        game.Host.Step();
        Assert.Equal(start - 10, volume.Volume);
        Assert.Equal(Ninefold.Scene.GameScene.VolumeSliderName, focus.Focused!.GameObject.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_over_opens_with_continue_focused_when_a_video_is_offered_and_restart_when_not(bool videoReady)
    {
        var prefs = new MemoryPreferences();
        // With the tutorial switched off, Confirm on Play leads into a normal game, which can then
        // be brought to its end.
        prefs.SetString(Ninefold.Persistence.GameProperties.TutorialModeKey, Ninefold.Persistence.GameProperties.TutorialModeOff);
        // The fake's Ready flag is the only difference between the two cases and decides which
        // button should get the focus.
        var video = new Ninefold.Tests.Powerups.FakeRewardedVideo { Ready = videoReady };
        HeadlessHost host = new HeadlessHost(prefs, services: new Ninefold.Platform.Services { RewardedVideo = video }).Load(Ninefold.Scene.GameScene.Build);
        host.Step();
        GameObject controller = host.World.FindByName(Ninefold.Scene.GameScene.GameControllerName)!;
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ControllerMain main = controller.GetRequiredComponent<ControllerMain>();
        Holder holder = controller.GetRequiredComponent<Holder>();
        host.Advance(1f);
        host.Key(InputAction.Confirm);
        host.Advance(1.2f);
        // Every slot full of one colour each: nothing fits and no line can be made.
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            // The four angles fill the slot, and the slot number serves as its colour: slot 0
            // holds only colour 0, slot 1 only colour 1, so no two slots share one.
            Ninefold.Tests.Core.BoardFixture.FillSlot(host.World, holder.WrapperSticksList[slot], [0, 45, 90, 135], [slot, slot, slot, slot]);
        }
        // The board was filled directly and not by placing sets, so the check for the end is
        // started by hand.
        main.DelayerCheckEnd();
        host.Advance(2f);
        Assert.True(ui.GameOverPanel!.ActiveInHierarchy);

        // A key that moves nothing brings the ring up where it starts.
        host.Key(InputAction.PickSet1);
        ControllerKeyboardFocus focus = controller.GetRequiredComponent<ControllerKeyboardFocus>();
        Assert.Same(videoReady ? ui.ButtonWatchVideo : ui.ButtonRestart, focus.Focused);
        // Only Restart is pressed on from here; the case with a video ends at the focus check.
        if (!videoReady)
        {
            host.Key(InputAction.Confirm);
            host.Advance(1.2f);
            Assert.False(ui.GameOverPanel.ActiveInHierarchy);
            Assert.Equal(GameStateEnum.ResetGame, main.GameState);
        }
    }

    [Fact]
    public void Moving_the_pointer_hides_the_ring_and_a_key_shows_it_again()
    {
        var game = new GameDriver();
        GameObject ring = game.World.FindByName(Ninefold.Scene.GameScene.FocusRingName)!;
        game.Host.Key(InputAction.Down);
        Assert.True(ring.ActiveSelf);
        // The ring is checked after a frame has passed since the pointer moved, while a key brings
        // it back without an extra step.
        game.Host.MovePointer(new System.Numerics.Vector2(10f, 10f));
        game.Host.Step();
        Assert.False(ring.ActiveSelf);
        game.Host.Key(InputAction.Up);
        Assert.True(ring.ActiveSelf);
    }

    /// <summary>
    /// The focus controller sits on the same object as ControllerMain, and the lookup requires it
    /// to be there.
    /// </summary>
    private static ControllerKeyboardFocus Focus(GameDriver game) => game.Main.GameObject.GetRequiredComponent<ControllerKeyboardFocus>();
}
