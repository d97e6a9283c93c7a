/*
 * Checks that a settings row works as one target, by pointer and by keys. Both tests open the
 * settings through their handler and let time pass before touching anything, then send input
 * through the host. What they assert is read from components on the Controller object: the mute
 * state, the hovered button and the focused one.
 */
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Settings;

public class SettingsRowTests
{
    /// <summary>A row's name, its state word and its switch all press the switch; the pointer hovers the whole row.</summary>
    [Theory]
    [InlineData("Text")]
    [InlineData("State")]
    [InlineData("")]
    public void Any_part_of_a_settings_row_presses_its_switch(string part)
    {
        var game = new GameDriver();
        game.Host.Advance(1f);
        game.UI.ButtonSettingsHandler();
        game.Host.Advance(0.3f);
        ControllerSFX sound = game.Controller.GetRequiredComponent<ControllerSFX>();
        bool muted = sound.IsMuted;
        // An empty part names the switch object itself; the other two name its word objects by
        // suffix.
        GameObject target = game.World.FindByName(GameScene.SoundSwitchName + part)!;

        game.Host.MovePointer(game.Host.ScreenPointOf(target));
        game.Host.Step();
        Assert.Equal(GameScene.SoundSwitchName + "Row", game.Controller.GetRequiredComponent<ControllerPointerHover>().HoveredButton?.GameObject.Name);
        game.Host.Tap(target);

        Assert.Equal(!muted, sound.IsMuted);
    }

    [Fact]
    public void Down_from_the_sound_row_reaches_the_volume_slider()
    {
        var game = new GameDriver();
        game.Host.Advance(1f);
        game.UI.ButtonSettingsHandler();
        game.Host.Advance(0.3f);
        ControllerKeyboardFocus focus = game.Controller.GetRequiredComponent<ControllerKeyboardFocus>();
        game.Host.Key(InputAction.Next);
        // Twenty presses bound the walk, so a row that focus cannot reach fails the assert below
        // instead of looping without end.
        for (int i = 0; i < 20 && focus.Focused!.GameObject.Name != GameScene.SoundSwitchName + "Row"; i++)
        {
            game.Host.Key(InputAction.Next);
        }
        Assert.Equal(GameScene.SoundSwitchName + "Row", focus.Focused!.GameObject.Name);

        game.Host.Key(InputAction.Down);

        Assert.Equal(GameScene.VolumeSliderName, focus.Focused!.GameObject.Name);
    }
}
