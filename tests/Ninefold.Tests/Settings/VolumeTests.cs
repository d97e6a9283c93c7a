/*
 * Checks the volume setting from store to sound: the stored number, the slider and its label, the
 * level given to the audio service, and its independence from the mute switch. Store prepares the
 * preferences and Launch builds a board on them with a RecordingAudio, whose Volume shows what the
 * game last set. Tests move the slider by pointer, by its adjusting interface and by keys. Passing
 * the same preferences to Launch again stands for a restart.
 */
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.Tests.Matching;
using Ninefold.UI;

namespace Ninefold.Tests.Settings;

public class VolumeTests
{
    /// <summary>
    /// The caller owns the preferences, so it can read what was stored or hand them to a second
    /// launch.
    /// </summary>
    private static (MatchBoard Board, RecordingAudio Audio, ControllerVolume Volume) Launch(MemoryPreferences preferences)
    {
        var audio = new RecordingAudio();
        var board = new MatchBoard(services: new Ninefold.Platform.Services { Audio = audio }, preferences: preferences);
        return (board, audio, board.World.FindFirst<ControllerVolume>()!);
    }

    private static MemoryPreferences Store(Action<MemoryPreferences>? write = null)
    {
        var preferences = new MemoryPreferences();
        write?.Invoke(preferences);
        return preferences;
    }

    /// <summary>
    /// Takes every warning in the log, whatever its subject, so the launch tests also fail on an
    /// unrelated one.
    /// </summary>
    private static List<LogLine> Warnings(MatchBoard b) => b.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();

    /// <summary>
    /// Valid values are the steps of ten from 0 to 100. Anything else is not rounded or clamped:
    /// 55, -10 and 250 all give 100 with a warning. A stored 0 is valid and must not be taken for a
    /// missing value.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferences>?, int, bool> StoredVolumes => new()
    {
        { "nothing", null, 100, false },
        { "40", p => p.SetInt(ControllerVolume.VolumeKey, 40), 40, false },
        { "0", p => p.SetInt(ControllerVolume.VolumeKey, 0), 0, false },
        { "55, between steps", p => p.SetInt(ControllerVolume.VolumeKey, 55), 100, true },
        { "-10", p => p.SetInt(ControllerVolume.VolumeKey, -10), 100, true },
        { "250", p => p.SetInt(ControllerVolume.VolumeKey, 250), 100, true },
        { "the text \"40\"", p => p.SetString(ControllerVolume.VolumeKey, "40"), 100, true },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void The_stored_volume_reaches_the_audio_service_and_a_damaged_one_falls_back_to_full_with_one_log_line(
        string stored, Action<MemoryPreferences>? write, int volume, bool damaged)
    {
        (MatchBoard b, RecordingAudio audio, ControllerVolume control) = Launch(Store(write));

        Assert.True(volume == control.Volume, $"stored {stored}: volume {control.Volume}");
        // The service takes a fraction, so 40 becomes 0.4. It is compared to three decimals
        // because the division is done in floats.
        Assert.Equal(volume / 100f, audio.Volume, 3);
        // The slider counts in steps, so a volume of 40 stands at 4.
        Assert.Equal(volume / 10, control.VolumeSlider!.Value);
        Assert.Equal($"{volume}%", control.VolumeText!.Text);
        List<LogLine> warnings = Warnings(b);
        Assert.True((damaged ? 1 : 0) == warnings.Count, $"stored {stored}: {string.Join(" / ", warnings.Select(w => w.Message))}");
        // Passes on an empty list, so this adds a check just for the damaged rows: their one
        // warning must name the key.
        Assert.All(warnings, w => Assert.Contains(ControllerVolume.VolumeKey, w.Message, StringComparison.Ordinal));
    }

    /// <summary>A press or drag on the slider picks the step under the pointer; the keys' hook steps it; every change
    /// is stored, reaches the audio service, sounds one clip, and is there again at the next launch.</summary>
    [Fact]
    public void The_slider_sets_the_volume_by_pointer_and_by_steps_and_a_relaunch_keeps_it()
    {
        MemoryPreferences preferences = Store();
        (MatchBoard b, RecordingAudio audio, ControllerVolume control) = Launch(preferences);
        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        // Lets the settings screen come to rest before the slider's position is read, as the
        // pointer tests aim at screen coordinates.
        b.Host.Advance(0.5f);
        GameObject slider = b.World.FindByName(GameScene.VolumeSliderName)!;
        var rect = (RectTransform)slider.Transform;
        float left = rect.ScreenCenter.X - (rect.Size.X / 2f);
        float y = rect.ScreenCenter.Y;

        // The far left end of the slider is step 0, so this also shows that silence can be reached
        // by pointer.
        b.Host.Tap(new System.Numerics.Vector2(left, y));
        Assert.Equal(0, control.Volume);
        Assert.Equal(0f, audio.Volume);

        // The centre lies half way along, which is step 5 of 10 and so 50.
        b.Host.Drag(new System.Numerics.Vector2(left, y), rect.ScreenCenter);
        Assert.Equal(50, control.Volume);
        Assert.Equal(0.5f, audio.Volume, 3);
        Assert.Equal("50%", control.VolumeText!.Text);
        Assert.Equal(50, preferences.GetInt(ControllerVolume.VolumeKey, -1));
        // The volume has been through 0 by now, and the sound setting still says on: turning the
        // volume down to nothing is not stored as a mute.
        Assert.Equal(ControllerSFX.SoundOnValue, preferences.GetInt(GameProperties.IsMutedKey, -1));
        Assert.All(audio.Played, clip => Assert.Equal("SFXPlace", clip));
        // Needed beside the line above, which would pass if no clip had been played at all.
        Assert.NotEmpty(audio.Played);

        IAdjustable keys = slider.GetRequiredComponent<Slider>();
        keys.Adjust(-1);
        // Rounded because the pair is compared exactly, with no tolerance for the float.
        Assert.Equal((40, 0.4f), (control.Volume, MathF.Round(audio.Volume, 3)));
        // Six steps lead from 40 to 100. The other two must be held at the top and not run on to
        // 120.
        for (int i = 0; i < 8; i++)
        {
            keys.Adjust(+1);
        }
        Assert.Equal(100, control.Volume);
        Assert.Equal(100, preferences.GetInt(ControllerVolume.VolumeKey, -1));
        // Three steps down from 100 give 70. This last change is checked through the relaunch, so
        // it must have been stored.
        keys.Adjust(-3);

        (_, RecordingAudio relaunched, ControllerVolume again) = Launch(preferences);
        Assert.Equal(70, again.Volume);
        Assert.Equal(0.7f, relaunched.Volume, 3);
    }

    /// <summary>Muting is the sound switch's alone: it keeps its stored meaning, plays nothing at any volume, and
    /// leaves the volume as it was.</summary>
    [Fact]
    public void The_sound_switch_still_mutes_and_the_volume_survives_a_mute()
    {
        MemoryPreferences preferences = Store(p => p.SetInt(ControllerVolume.VolumeKey, 30));
        (MatchBoard b, RecordingAudio audio, ControllerVolume control) = Launch(preferences);
        ControllerSFX sfx = b.World.FindFirst<ControllerSFX>()!;
        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        b.Host.Tap(sfx.ButtonSound!.GameObject);
        Assert.Equal(ControllerSFX.MutedValue, preferences.GetInt(GameProperties.IsMutedKey, -1));

        // The slider still works while muted: two steps take 30 to 50, and the level reaches the
        // service although nothing may sound.
        b.World.FindByName(GameScene.VolumeSliderName)!.GetRequiredComponent<Slider>().Adjust(+2);
        sfx.PlaySFX(sfx.SFXMatch);

        Assert.Empty(audio.Played);
        Assert.Equal(50, control.Volume);
        Assert.Equal(0.5f, audio.Volume, 3);
        // Raising the volume must not undo the mute, so the stored value is read again after the
        // change.
        Assert.Equal(ControllerSFX.MutedValue, preferences.GetInt(GameProperties.IsMutedKey, -1));
    }

    /// <summary>With the focus on the slider, left and right step it (and stop at the ends), and a press leaves it be.</summary>
    [Fact]
    public void Left_and_right_step_the_focused_slider()
    {
        MemoryPreferences preferences = Store();
        (MatchBoard b, RecordingAudio audio, ControllerVolume control) = Launch(preferences);
        ControllerKeyboardFocus focus = b.World.FindFirst<ControllerKeyboardFocus>()!;
        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        b.Host.Advance(0.5f);
        b.Host.Key(InputAction.Next);
        // Walks the focus forward until it lands on the slider. The limit of 20 presses ends the
        // loop if the slider is never reached, and the assertion after it then fails.
        for (int i = 0; i < 20 && focus.Focused?.GameObject.Name != GameScene.VolumeSliderName; i++)
        {
            b.Host.Key(InputAction.Next);
        }
        Assert.Equal(GameScene.VolumeSliderName, focus.Focused?.GameObject.Name);

        b.Host.Key(InputAction.Right);
        // The volume starts at full, so a step to the right has nowhere to go and must leave it at
        // 100.
        Assert.Equal(100, control.Volume);
        b.Host.Key(InputAction.Left);
        b.Host.Key(InputAction.Left);
        b.Host.Key(InputAction.Left);
        // Pressed after the three steps down to 70 to show that confirming on the slider changes
        // neither the volume nor the focus.
        b.Host.Key(InputAction.Confirm);
        b.Host.Step(2);

        Assert.Equal(70, control.Volume);
        Assert.Equal(0.7f, audio.Volume, 3);
        Assert.Equal(70, preferences.GetInt(ControllerVolume.VolumeKey, -1));
        Assert.Equal(GameScene.VolumeSliderName, focus.Focused?.GameObject.Name);
    }
}
