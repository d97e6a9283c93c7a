using Ninefold.Platform;

namespace Ninefold.Scene;

/// <summary>What the screens hand to the parts of the scene built after them: the wallet's counters, the best score's
/// labels, the settings switches and the elements the theme paints.</summary>
/// <remarks>Made by the menus' builder from the objects it has just built, and failing there, by name, if one is missing;
/// a builder that needs one takes it as a parameter, so the order of the scene's builders is checked by the compiler.</remarks>
internal sealed class MenuParts
{
    private MenuParts(World world)
    {
        CoinCounter = Part<TextLabel>(world, GameScene.CoinCounterName);
        ShopCoinCounter = Part<TextLabel>(world, GameScene.ShopCoinCounterName);
        BestScoreGamePlay = Part<TextLabel>(world, GameScene.BestScoreGamePlayName);
        BestScoreMainMenu = Part<TextLabel>(world, GameScene.BestScoreMainMenuName);
        ThemeSwitch = Part<Button>(world, GameScene.ThemeSwitchName);
        ColorBlindSwitch = Part<Button>(world, GameScene.ColorBlindSwitchName);
        SoundSwitch = Part<Button>(world, GameScene.SoundSwitchName);
        GameOverCard = Part<Image>(world, "GameOverCard");
        AboutCard = Part<Image>(world, "AboutCanvasCard");
        SettingsCard = Part<Image>(world, "SettingsCanvasCard");
        MainMenuBackground = Part<Image>(world, "MainMenuBackground");
        BestScorePlate = Part<Image>(world, "BestScorePlate");
        CrownGamePlay = Part<Image>(world, "CrownGamePlay");
        ReturnMainMenuButton = Part<Image>(world, "ButtonReturnMainMenu");
        WatchVideoText = Part<TextLabel>(world, "WatchVideoText");
    }

    public TextLabel CoinCounter { get; }

    public TextLabel ShopCoinCounter { get; }

    public TextLabel BestScoreGamePlay { get; }

    public TextLabel BestScoreMainMenu { get; }

    public Button ThemeSwitch { get; }

    public Button ColorBlindSwitch { get; }

    public Button SoundSwitch { get; }

    public Image GameOverCard { get; }

    public Image AboutCard { get; }

    public Image SettingsCard { get; }

    public Image MainMenuBackground { get; }

    public Image BestScorePlate { get; }

    public Image CrownGamePlay { get; }

    public Image ReturnMainMenuButton { get; }

    public TextLabel WatchVideoText { get; }

    /// <summary>Collects the parts once the screens are built.</summary>
    public static MenuParts Of(World world) => new(world);

    private static T Part<T>(World world, string name)
        where T : Component =>
        world.FindByName(name)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The screens have no {typeof(T).Name} '{name}' for the parts built after them.");
}
