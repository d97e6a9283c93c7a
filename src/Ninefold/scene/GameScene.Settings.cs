using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Settings;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The theme, the sound effects and the colour-blind palette, bound to their switches on the settings screen.</summary>
    /// <remarks>Built last, so that the theme can reach every screen the other parts have made. Each switch shows its
    /// state, in its picture and in words beside it.</remarks>
    private static void BuildSettings(World world, GameObject controller, MenuParts menus)
    {
        ControllerSFX sfx = controller.AddComponent<ControllerSFX>();
        sfx.SFXMatch = Sounds.Match;
        sfx.SFXPlace = Sounds.Place;
        sfx.SFXRay = Sounds.Ray;
        sfx.SFXRotate = Sounds.Rotate;
        sfx.ButtonSound = menus.SoundSwitch;
        sfx.ButtonSoundOnSprite = Pictures.IconSoundOn;
        sfx.ButtonSoundOffSprite = Pictures.IconSoundOff;

        ControllerColorBlindMode colorBlind = controller.AddComponent<ControllerColorBlindMode>();
        colorBlind.ButtonColorBlind = menus.ColorBlindSwitch;
        colorBlind.ButtonModeOnSprite = Pictures.IconColorBlind;
        colorBlind.ButtonModeOffSprite = Pictures.IconColorBlindOff;
        // The mode starts off, and so does the switch's picture.
        colorBlind.ButtonColorBlind?.GetComponent<Image>()?.Picture = colorBlind.ButtonModeOffSprite;

        BuildTheme(world, controller, menus);
        BindMoreSettings(world, controller);
    }

    /// <summary>The day/night theme: the elements its table names, and every other screen colour as a swatch.</summary>
    /// <remarks>
    /// The game-over "panel" of the table is the card on the veil: painting the veil opaque would hide the last board.
    /// The crown of the table is the one beside the best score in play, a plain silhouette that takes the ink colour.
    /// The set and stick templates are builders, not scene objects, and their sticks have nothing in the ground
    /// colour, so the template lists stay empty.
    /// </remarks>
    private static void BuildTheme(World world, GameObject controller, MenuParts menus)
    {
        Holder holder = controller.GetRequiredComponent<Holder>();
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ControllerDayNight theme = controller.AddComponent<ControllerDayNight>();
        theme.ButtonDayNight = menus.ThemeSwitch;
        theme.ButtonDaySprite = Pictures.IconThemeDay;
        theme.ButtonNightSprite = Pictures.IconThemeNight;
        theme.ColorCameraBackground = world.MainCamera;
        for (int i = 0; i < holder.BackgroundList.Count; i++)
        {
            if (holder.BackgroundList[i].GetComponent<SpriteRenderer>() is SpriteRenderer background)
            {
                theme.ColorDroppableBackgroundList.Add(background);
            }
        }
        TagAxisPoints(holder);
        theme.ColorScore = ui.ScoreText;
        theme.ColorFlayerScore = controller.GetComponent<ControllerScore>()?.FlyerScore;
        theme.ColorBestScoreGamePlay = menus.BestScoreGamePlay;
        theme.ColorBestScoreMainMenu = menus.BestScoreMainMenu;
        theme.ColorCombo = ui.ComboText;
        theme.ColorPauseButton = ui.ButtonPause?.GetComponent<Image>();
        theme.ColorAboutPanelBackgorund = menus.AboutCard;
        theme.ColorSettingsPanelBackgorund = menus.SettingsCard;
        theme.ColorMainMenuBackground = menus.MainMenuBackground;
        theme.ColorBestScoreImageMainMenu = menus.BestScorePlate;
        theme.ColorResetButton = ui.ButtonReset?.GetComponent<Image>();
        theme.CrownImage = menus.CrownGamePlay;
        theme.GameOverPanel = menus.GameOverCard;
        theme.GameOverHomeButton = menus.ReturnMainMenuButton;
        theme.GameOverRestart = ui.ButtonRestart?.GetComponent<Image>();
        theme.GameOverContinueButton = ui.ButtonWatchVideo?.GetComponent<Image>();
        theme.GameOverContinueText = menus.WatchVideoText;
        CollectSwatches(world, ui, theme.Swatches);
    }

    private static void TagAxisPoints(Holder holder)
    {
        for (int i = 0; i < holder.DroppableList.Count; i++)
        {
            Transform slot = holder.DroppableList[i].Transform;
            for (int k = 0; k < slot.ChildCount; k++)
            {
                GameObject child = slot.GetChild(k).GameObject;
                if (child.Name.StartsWith("AxisPoint", StringComparison.Ordinal))
                {
                    child.Tag = ControllerDayNight.AxisPointTag;
                }
            }
        }
    }

    /// <summary>Every image and label of the screens drawn in a colour of the day palette gets that colour's night twin.</summary>
    /// <remarks>The hint's bulb and the toast's icon are left out: their colours are set while the game runs.</remarks>
    private static void CollectSwatches(World world, ControllerUI ui, List<ThemeSwatch> swatches)
    {
        Image? hintButton = ui.ButtonExclamation?.GetComponent<Image>();
        Image? toastIcon = world.FindFirst<Notification>()?.ImageIcon;
        var images = new List<Image>();
        var labels = new List<TextLabel>();
        foreach (GameObject root in world.Roots)
        {
            if (root.GetComponent<Canvas>() is null)
            {
                continue;
            }
            images.Clear();
            root.GetComponentsInChildren(images, includeInactive: true);
            foreach (Image image in images)
            {
                if (image != hintButton && image != toastIcon && NightTwin(image.Color) is Color night)
                {
                    swatches.Add(new ThemeSwatch(image, image.Color, night));
                }
            }
            labels.Clear();
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (TextLabel label in labels)
            {
                if (NightTwin(label.Color) is Color night)
                {
                    swatches.Add(new ThemeSwatch(label, label.Color, night));
                }
            }
        }
    }

    private static Color? NightTwin(Color day) =>
        ThemePalette.Day.TryMatch(day, ThemePalette.Night, out Color night) && night != day ? night : null;

    private static T? Find<T>(World world, string name)
        where T : class => world.FindByName(name)?.GetComponent<T>();
}
