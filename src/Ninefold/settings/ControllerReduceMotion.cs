using Ninefold.Platform;
using Ninefold.UI;
using Ninefold.Texts;

namespace Ninefold.Settings;

/// <summary>The reduce-motion switch: no camera shake, no endless loops (the turning star behind the menu's title,
/// the play button's pulse, the tutorial's finger and arrows, the dynamite markers' breathing), quicker screen wipes.</summary>
/// <remarks>
/// Only the look changes: every delay of play (the end check, the dynamite's, the continue's) stays as it is. Stored
/// as "ReduceMotion" (1 on, 0 off; absent means off). The camera shake and the wipe ask <see cref="IsReduced"/>
/// when they start, and so do the tutorial's loops and the dynamite markers; the menu's star and play button are
/// told at once, as they move on their own, so a menu left alone comes to rest and draws nothing more.
/// </remarks>
public sealed class ControllerReduceMotion : Component
{
    public const string ReduceMotionKey = "ReduceMotion";

    public const int OnValue = 1;

    public const int OffValue = 0;

    private bool isOn;

    /// <summary>The switch of the settings screen.</summary>
    public Button? ButtonReduceMotion { get; set; }

    /// <summary>Shown on the switch while motion is reduced.</summary>
    public string ButtonOnSprite { get; set; } = "";

    /// <summary>Shown on the switch while everything moves.</summary>
    public string ButtonOffSprite { get; set; } = "";

    /// <summary>The switch's state in words, beside its picture.</summary>
    public TextLabel? StateText { get; set; }

    public bool IsOn => isOn;

    /// <summary>Whether the world's player has asked for less motion; false in a scene without the switch.</summary>
    public static bool IsReduced(World world) => world.FindFirst<ControllerReduceMotion>()?.isOn == true;

    public void ButtonReduceMotionHandler()
    {
        Apply(!isOn);
        World.Preferences.SetInt(ReduceMotionKey, isOn ? OnValue : OffValue);
    }

    protected internal override void OnCreate() => ButtonReduceMotion?.OnClick.AddListener(ButtonReduceMotionHandler);

    protected internal override void OnSceneStart() =>
        Apply(StoredSetting.Read(World, ReduceMotionKey, OffValue, static v => v is OnValue or OffValue) == OnValue);

    private void Apply(bool on)
    {
        isOn = on;
        ButtonReduceMotion?.GetComponent<Image>()?.Picture = on ? ButtonOnSprite : ButtonOffSprite;
        StateText?.Show(on ? SwitchWords.On : SwitchWords.Off);
        IReadOnlyList<Component> stars = World.All<ImageRotatableBackground>();
        for (int i = 0; i < stars.Count; i++)
        {
            ((ImageRotatableBackground)stars[i]).IsStill = on;
        }
        IReadOnlyList<Component> playButtons = World.All<ButtonPlay>();
        for (int i = 0; i < playButtons.Count; i++)
        {
            ((ButtonPlay)playButtons[i]).IsStill = on;
        }
    }
}
