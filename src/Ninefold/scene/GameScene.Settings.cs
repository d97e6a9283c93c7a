using Ninefold.Platform;
using Ninefold.Settings;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The sound effects and the colour-blind palette, bound to their switches on the settings screen.</summary>
    /// <remarks>Each switch's picture shows what a press will do, as the theme switch does.</remarks>
    private static void BuildSettings(World world, GameObject controller)
    {
        ControllerSFX sfx = controller.AddComponent<ControllerSFX>();
        sfx.SFXMatch = Sounds.Match;
        sfx.SFXPlace = Sounds.Place;
        sfx.SFXRay = Sounds.Ray;
        sfx.SFXRotate = Sounds.Rotate;
        sfx.ButtonSound = world.FindByName(SoundSwitchName)?.GetComponent<Button>();
        sfx.ButtonSoundOnSprite = Pictures.IconSoundOn;
        sfx.ButtonSoundOffSprite = Pictures.IconSoundOff;

        ControllerColorBlindMode colorBlind = controller.AddComponent<ControllerColorBlindMode>();
        colorBlind.ButtonColorBlind = world.FindByName(ColorBlindSwitchName)?.GetComponent<Button>();
        colorBlind.ButtonModeOnSprite = Pictures.IconColorBlind;
        colorBlind.ButtonModeOffSprite = Pictures.IconColorBlindOff;
        // The mode starts off, so the switch starts on the picture that turns it on.
        colorBlind.ButtonColorBlind?.GetComponent<Image>()?.Picture = colorBlind.ButtonModeOnSprite;
    }
}
