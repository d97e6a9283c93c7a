using System.Numerics;
using Ninefold.Platform;
using Ninefold.Settings;
using Ninefold.UI;
using static Ninefold.Scene.ScreenKit;
using Ninefold.Texts;

namespace Ninefold.Scene;

public static partial class GameScene
{
    public const string VolumeSliderName = "VolumeSlider";
    public const string ReduceMotionSwitchName = "ButtonReduceMotion";
    public const string LanguageRowName = "ButtonLanguage";
    public const string LanguageListName = "LanguageCanvas";
    public const string LanguageButtonPrefix = "ButtonLanguage_";

    /// <summary>Over the info screens (Settings opens it), under the shop.</summary>
    public const int LanguageCanvasOrder = 45;

    private const float VolumeKnobSize = 36f;

    /// <summary>The rows below the three switches: the volume slider, the reduce-motion switch, the language.</summary>
    /// <remarks>The slider carries a button too, so that it takes the focus like any other control; its steps follow the
    /// left and right keys through <see cref="IAdjustable"/>.</remarks>
    private static void BuildMoreSettingsRows(World world, GameObject card, ThemePalette p)
    {
        Image row = Panel(world, VolumeSliderName + "Row", card, new Vector2(0f, -100f), new Vector2(520f, 104f), p.Panel, Round);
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

        SettingsRow(world, card, ReduceMotionSwitchName, Catalogue.SettingsReduceMotion, -212f, Pictures.IconMotion, Catalogue.SwitchOff, p);

        // The whole row is the button: its name on the left, the language in force on the right in the switches' ink.
        Image language = Panel(world, LanguageRowName, card, new Vector2(0f, -324f), new Vector2(520f, 104f), p.Panel, Round);
        language.GameObject.AddComponent<Button>();
        Label(world, LanguageRowName + "Text", language.GameObject, Catalogue.SettingsLanguage, new Vector2(-130f, 0f), new Vector2(220f, 60f), 32f, p.Text, bold: true, alignment: TextAlignment.Left);
        Label(world, LanguageRowName + "State", language.GameObject, "English", new Vector2(110f, 0f), new Vector2(240f, 60f), 28f, p.AccentInk, bold: true, alignment: TextAlignment.Right);
    }

    /// <summary>The list of languages over Settings: each by its own name, in two columns, and a mark on the one in force.</summary>
    private static GameObject BuildLanguageList(World world, ThemePalette p)
    {
        (GameObject canvas, Image card) = InfoScreen(world, LanguageListName, Catalogue.SettingsLanguage, new Vector2(600f, 860f), p, LanguageCanvasOrder);
        card.RectTransform.AnchoredPosition = new Vector2(0f, -60f);

        int rows = (Languages.All.Count + 1) / 2;
        for (int i = 0; i < Languages.All.Count; i++)
        {
            Language language = Languages.All[i];
            var at = new Vector2(i < rows ? -136f : 136f, 246f - (96f * (i % rows)));
            Button button = Button(world, LanguageButtonPrefix + language.Code, card.GameObject, at, new Vector2(260f, 80f), p.Background, Round);
            TextLabel name = Label(world, LanguageButtonPrefix + language.Code + "Text", button.GameObject, language.OwnName, new Vector2(14f, 0f), new Vector2(196f, 60f), 28f, p.Text, bold: true);
            name.Alignment = TextAlignment.Center;
        }
        Picture(world, LanguageListName + "Mark", card.GameObject, Pictures.IconCheck, Vector2.Zero, new Vector2(30f, 30f), p.AccentInk);
        return canvas;
    }

    /// <summary>Hands the language row and list to their controller.</summary>
    private static void BindLanguage(World world, GameObject controller)
    {
        ControllerLanguage language = controller.AddComponent<ControllerLanguage>();
        language.ButtonLanguage = Find<Button>(world, LanguageRowName);
        language.StateText = Find<TextLabel>(world, LanguageRowName + "State");
        language.LanguageList = world.FindByName(LanguageListName);
        foreach (Language l in Languages.All)
        {
            language.LanguageButtons.Add(Find<Button>(world, LanguageButtonPrefix + l.Code)!);
        }
        language.CurrentMark = Find<Image>(world, LanguageListName + "Mark")?.RectTransform;
        language.MarkOffset = new Vector2(-104f, 0f);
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
        BindLanguage(world, controller);
    }
}
