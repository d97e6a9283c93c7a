/*
 * Checks which clips play at which moment of a game, and how the stored sound setting and the
 * switch silence them. Launch turns the tutorial off, applies a test's own stored values and puts
 * a RecordingAudio in place of the audio service, so a test compares the names of the clips asked
 * for, in order. Moments and Actions are tied together by their text keys: a theory row names the
 * action to run and the clips it must give.
 */
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.Tests.Fakes;
using Ninefold.Tests.Matching;

namespace Ninefold.Tests.Settings;

public class SoundTests
{
    /// <summary>
    /// The store action runs last, so a test can override the tutorial setting written here as well
    /// as add its own.
    /// </summary>
    private static (MatchBoard Board, RecordingAudio Audio, MemoryPreferences Preferences) Launch(Action<MemoryPreferences>? store = null)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        store?.Invoke(preferences);
        var audio = new RecordingAudio();
        var services = new Ninefold.Platform.Services { Audio = audio, Analytics = new RecordedAnalytics() };
        return (new MatchBoard(services: services, preferences: preferences), audio, preferences);
    }

    /// <summary>What a player does on a started game, by name.</summary>
    private static readonly Dictionary<string, Action<MatchBoard>> Actions = new()
    {
        ["a set dropped on an empty slot"] = b => b.DragTo(b.Offer([0], [MatchBoard.Red]), 0),
        ["a slot tapped"] = b => b.Host.Tap(b.Holder.WrapperSticksList[0]),
        ["a set on offer tapped"] = b => b.Host.Tap(b.Offer([0], [MatchBoard.Red]).GameObject),
        ["a drop that completes a row"] = b => b.DragTo(b.Offer([90], [MatchBoard.Red]), 2),
        ["a drop that completes a full stack and nothing else"] = b => b.DragTo(b.Offer([135], [MatchBoard.Blue]), 4),
        ["a drop that completes a row and a column"] = b => b.DragTo(b.Offer([90, 0], [MatchBoard.Red, MatchBoard.Green]), 2),
        ["dynamite on a slot of two sticks"] = b => b.Main.Dynamite(0),
        ["the continue's clearing"] = b => b.Main.RemovingSomeSticks(),
    };

    /// <summary>
    /// Each first column must be a key of Actions, or the lookup throws. Order and repeats count: a
    /// row and a column cleared together give one SFXPlace, then the pair SFXMatch SFXRay twice,
    /// while a full stack alone gives no SFXRay.
    /// </summary>
    public static TheoryData<string, string> Moments => new()
    {
        { "a set dropped on an empty slot", "SFXPlace" },
        { "a slot tapped", "SFXRotate" },
        { "a set on offer tapped", "SFXRotate" },
        { "a drop that completes a row", "SFXPlace SFXMatch SFXRay" },
        { "a drop that completes a full stack and nothing else", "SFXPlace SFXMatch" },
        { "a drop that completes a row and a column", "SFXPlace SFXMatch SFXRay SFXMatch SFXRay" },
        { "dynamite on a slot of two sticks", "SFXMatch SFXMatch SFXRay" },
        { "the continue's clearing", "SFXRay" },
    };

    /// <summary>Row 0 and column 2 each lack their stick in slot 2; slot 4 lacks one stick of a full stack.</summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_play_sounds_its_clips(string moment, string clips)
    {
        (MatchBoard b, RecordingAudio audio, _) = Launch();
        // Bars part the nine slots and commas the sticks in one slot, so slots 2, 3, 6 and 7 are
        // empty here. Slot 0 holds the two sticks that the dynamite row needs.
        b.StartGame().Layout("r90,g45|r90|||b0,b45,b90|g0|||g0");
        // Clips played while the game started are dropped, so the comparison begins with the
        // action.
        audio.Played.Clear();

        Actions[moment](b);
        // One second of frames lets clips that come after the action itself reach the list before
        // it is compared.
        b.Host.Advance(1f);

        Assert.True(clips == audio.Text, $"{moment}: played \"{audio.Text}\", expected \"{clips}\"");
    }

    [Fact]
    public void A_first_start_stores_sound_on_and_plays()
    {
        (MatchBoard b, RecordingAudio audio, MemoryPreferences preferences) = Launch();

        // The key's name reads the other way round from its value: a stored 1 means sound on. The
        // default of -1 shows that the launch really wrote it.
        Assert.Equal(1, preferences.GetInt(GameProperties.IsMutedKey, -1));
        Assert.False(b.World.FindFirst<ControllerSFX>()!.IsMuted);
        b.StartGame().DragTo(b.Offer([0], [MatchBoard.Red]), 0);
        Assert.Equal("SFXPlace", audio.Text);
    }

    /// <summary>
    /// The last column is the muted state expected. A value other than the number 1 starts muted,
    /// even the text "1".
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferences>, bool> StoredValues => new()
    {
        { "1", p => p.SetInt(GameProperties.IsMutedKey, 1), false },
        { "0", p => p.SetInt(GameProperties.IsMutedKey, 0), true },
        { "2", p => p.SetInt(GameProperties.IsMutedKey, 2), true },
        { "-1", p => p.SetInt(GameProperties.IsMutedKey, -1), true },
        { "the text \"1\"", p => p.SetString(GameProperties.IsMutedKey, "1"), true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Only_a_stored_1_starts_with_sound(string stored, Action<MemoryPreferences> store, bool muted)
    {
        (MatchBoard b, RecordingAudio audio, _) = Launch(store);

        b.StartGame().Layout("r90|r90");
        b.DragTo(b.Offer([90], [MatchBoard.Red]), 2);
        // The drop and this tap are two separate chances for a clip, so the muted rows must stay
        // silent through both.
        b.Host.Tap(b.Holder.WrapperSticksList[4]);
        b.Host.Advance(1f);

        // The message prints the opposite of the expected flag, which on failure is the actual
        // state.
        Assert.True(muted == b.World.FindFirst<ControllerSFX>()!.IsMuted, $"stored {stored}: muted {!muted}");
        Assert.True(muted == (audio.Played.Count == 0), $"stored {stored}: played \"{audio.Text}\"");
    }

    [Fact]
    public void The_switch_flips_the_sound_stores_each_change_and_shows_the_state()
    {
        (MatchBoard b, RecordingAudio audio, MemoryPreferences preferences) = Launch(p => p.SetInt(GameProperties.IsMutedKey, 0));
        ControllerSFX sfx = b.World.FindFirst<ControllerSFX>()!;
        Button button = sfx.ButtonSound!;
        Image picture = button.GameObject.GetRequiredComponent<Image>();
        Assert.Equal((Pictures.IconSoundOff, "Off"), (picture.Picture, sfx.StateText!.Text));

        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        b.Host.Tap(button.GameObject);

        Assert.False(sfx.IsMuted);
        Assert.Equal(1, preferences.GetInt(GameProperties.IsMutedKey, -1));
        Assert.Equal((Pictures.IconSoundOn, "On"), (picture.Picture, sfx.StateText.Text));
        sfx.PlaySFX(sfx.SFXRay);
        // The whole list is compared, so this also shows that neither the settings button nor the
        // switch's own press played a clip.
        Assert.Equal("SFXRay", audio.Text);

        b.Host.Tap(button.GameObject);

        Assert.True(sfx.IsMuted);
        Assert.Equal(0, preferences.GetInt(GameProperties.IsMutedKey, -1));
        Assert.Equal((Pictures.IconSoundOff, "Off"), (picture.Picture, sfx.StateText.Text));
        sfx.PlaySFX(sfx.SFXRay);
        // The text is unchanged from the check above: the second SFXRay, asked for while muted,
        // added nothing.
        Assert.Equal("SFXRay", audio.Text);
    }
}
