using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Settings;

/// <summary>The volume of the sound effects, 0 to 100 % in steps of 10, set by the settings screen's slider.</summary>
/// <remarks>
/// Stored as "SoundVolume" (a whole percentage; absent means 100) and handed to the audio service at every start and
/// change. It is apart from the sound switch: muting plays nothing at any volume, and the volume stays as it was
/// across a mute. Each step the player makes sounds one clip at the new volume (unless muted), so it can be heard.
/// </remarks>
public sealed class ControllerVolume : Component
{
    public const string VolumeKey = "SoundVolume";

    public const int DefaultVolume = 100;

    public const int Step = 10;

    public const int Steps = 100 / Step;

    // One number per step; the language places it in its own percent sign.
    private static readonly string[] PercentTexts = BuildPercentTexts();

    private ControllerSFX? ctrlSfx;
    private Action<int>? sliderChanged;
    private int volume = DefaultVolume;

    /// <summary>The slider of the settings screen, with <see cref="Steps"/> steps.</summary>
    public Slider? VolumeSlider { get; set; }

    /// <summary>The volume in words beside the slider, such as "70%".</summary>
    public TextLabel? VolumeText { get; set; }

    /// <summary>The volume in percent, a multiple of <see cref="Step"/>.</summary>
    public int Volume => volume;

    /// <summary>Sets the volume (rounded to a step and clamped), stores it, and tells the audio service.</summary>
    public void SetVolume(int percent)
    {
        int step = Math.Clamp((int)MathF.Round(percent / (float)Step, MidpointRounding.AwayFromZero), 0, Steps);
        Apply(step * Step);
        World.Preferences.SetInt(VolumeKey, volume);
    }

    public void VolumeSliderHandler(int step)
    {
        SetVolume(step * Step);
        ctrlSfx?.PlaySFX(ctrlSfx.SFXPlace);
    }

    protected internal override void OnCreate()
    {
        ctrlSfx = GetComponent<ControllerSFX>();
        if (VolumeSlider is not null)
        {
            VolumeSlider.StepCount = Steps;
            VolumeSlider.OnValueChanged.AddListener(sliderChanged ??= VolumeSliderHandler);
        }
    }

    protected internal override void OnSceneStart() =>
        Apply(StoredSetting.Read(World, VolumeKey, DefaultVolume, static v => v is >= 0 and <= 100 && v % Step == 0));

    private void Apply(int percent)
    {
        volume = percent;
        World.Services.Audio.SetVolume(percent / 100f);
        VolumeSlider?.SetValueWithoutNotify(percent / Step);
        VolumeText?.Show(Catalogue.SettingsVolumePercent, "percent", PercentTexts[percent / Step]);
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            texts[i] = (i * Step).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
