using System.Numerics;
using Ninefold.Platform;
using Ninefold.Settings;
using static Ninefold.Scene.ScreenKit;
using Ninefold.Texts;

namespace Ninefold.Scene;

public static partial class GameScene
{
    public const string VolumeSliderName = "VolumeSlider";
    public const string ReduceMotionSwitchName = "ButtonReduceMotion";

    private const float VolumeKnobSize = 36f;

    /// <summary>The rows below the three switches: the volume slider, then the reduce-motion switch.</summary>
    /// <remarks>The slider carries a button too, so that it takes the focus like any other control; its steps follow the
    /// left and right keys through <see cref="IAdjustable"/>.</remarks>
    private static void BuildMoreSettingsRows(World world, GameObject card, ThemePalette p)
    {
        Image row = Panel(world, VolumeSliderName + "Row", card, new Vector2(0f, -164f), new Vector2(520f, 104f), p.Panel, Round);
        Label(world, VolumeSliderName + "Label", row.GameObject, Catalogue.SettingsVolume, new Vector2(-180f, 0f), new Vector2(120f, 60f), 32f, p.Text, bold: true, alignment: TextAlignment.Left);

        GameObject slider = Element(world, VolumeSliderName, row.GameObject, new Vector2(42f, 0f), new Vector2(236f, 76f));
        slider.AddComponent<Button>();
        Slider control = slider.AddComponent<Slider>();
        control.StepCount = ControllerVolume.Steps;
        control.TrackInset = VolumeKnobSize / 2f;
        Panel(world, VolumeSliderName + "Track", slider, Vector2.Zero, new Vector2(236f - VolumeKnobSize, 12f), p.Background, Round);
        Image fill = Panel(world, VolumeSliderName + "Fill", slider, Vector2.Zero, new Vector2(0f, 12f), p.AccentInk, Round);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        control.Fill = fill.RectTransform;
        control.Knob = Panel(world, VolumeSliderName + "Knob", slider, Vector2.Zero, new Vector2(VolumeKnobSize, VolumeKnobSize), p.AccentInk, Round).RectTransform;

        Label(world, VolumeSliderName + "Text", row.GameObject, "100%", new Vector2(204f, 0f), new Vector2(96f, 60f), 28f, p.Text, bold: true);

        SettingsRow(world, card, ReduceMotionSwitchName, Catalogue.SettingsReduceMotion, -284f, Pictures.IconMotion, Catalogue.SwitchOff, p);
    }

    /// <summary>The state words of the three switches, and the controllers of the rows below them.</summary>
    private static void BindMoreSettings(World world, GameObject controller)
    {
        controller.GetRequiredComponent<ControllerSFX>().StateText = Find<TextLabel>(world, SoundSwitchName + "State");
        controller.GetRequiredComponent<ControllerColorBlindMode>().StateText = Find<TextLabel>(world, ColorBlindSwitchName + "State");
        controller.GetRequiredComponent<ControllerDayNight>().StateText = Find<TextLabel>(world, ThemeSwitchName + "State");

        ControllerVolume volume = controller.AddComponent<ControllerVolume>();
        volume.VolumeSlider = Find<Slider>(world, VolumeSliderName);
        volume.VolumeText = Find<TextLabel>(world, VolumeSliderName + "Text");

        ControllerReduceMotion motion = controller.AddComponent<ControllerReduceMotion>();
        motion.ButtonReduceMotion = Find<Button>(world, ReduceMotionSwitchName);
        motion.ButtonOnSprite = Pictures.IconMotionReduced;
        motion.ButtonOffSprite = Pictures.IconMotion;
        motion.StateText = Find<TextLabel>(world, ReduceMotionSwitchName + "State");
    }
}
