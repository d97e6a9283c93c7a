using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Settings;

/// <summary>The four sound effects and the sound switch; the choice is stored and read again at every start.</summary>
/// <remarks>
/// "IsMuted" is stored the other way round from its name: 1 means sound on, 0 muted. Anything but 1 counts as
/// muted, so a damaged value errs on the quiet side. The switch shows the state, in its picture and in words: the
/// sound-on picture and "On" while sound plays, the sound-off picture and "Off" while muted.
/// </remarks>
public sealed class ControllerSFX : Component
{
    /// <summary>The stored value that means sound on.</summary>
    public const int SoundOnValue = 1;

    public const int MutedValue = 0;

    private IAudio? audioSource;
    private bool isMuted;

    public string SFXMatch { get; set; } = "";

    public string SFXPlace { get; set; } = "";

    public string SFXRay { get; set; } = "";

    public string SFXRotate { get; set; } = "";

    /// <summary>The sound switch of the settings screen.</summary>
    public Button? ButtonSound { get; set; }

    /// <summary>Shown on the switch while sound plays.</summary>
    public string ButtonSoundOnSprite { get; set; } = "";

    /// <summary>Shown on the switch while muted.</summary>
    public string ButtonSoundOffSprite { get; set; } = "";

    /// <summary>The switch's state in words, beside its picture.</summary>
    public TextLabel? StateText { get; set; }

    /// <summary>Muted or not; every write is stored at once and changes the switch's picture and words.</summary>
    public bool IsMuted
    {
        get => isMuted;
        set
        {
            isMuted = value;
            World.Preferences.SetInt(GameProperties.IsMutedKey, value ? MutedValue : SoundOnValue);
            Image? picture = ButtonSound?.GetComponent<Image>();
            picture?.Picture = value ? ButtonSoundOffSprite : ButtonSoundOnSprite;
            StateText?.Show(value ? SwitchWords.Off : SwitchWords.On);
        }
    }

    /// <summary>Plays one clip once, unless muted; clips may overlap.</summary>
    public void PlaySFX(string? clip)
    {
        if (isMuted || string.IsNullOrEmpty(clip))
        {
            return;
        }
        audioSource?.PlayOneShot(clip);
    }

    public void ButtonSoundHandler() => IsMuted = !IsMuted;

    protected internal override void OnCreate()
    {
        audioSource = World.Services.Audio;
        ButtonSound?.OnClick.AddListener(ButtonSoundHandler);
    }

    protected internal override void OnSceneStart()
    {
        IPreferences preferences = World.Preferences;
        if (preferences.HasKey(GameProperties.IsMutedKey))
        {
            IsMuted = preferences.GetInt(GameProperties.IsMutedKey, MutedValue) != SoundOnValue;
        }
        else
        {
            preferences.SetInt(GameProperties.IsMutedKey, SoundOnValue);
            IsMuted = false;
        }
    }
}
