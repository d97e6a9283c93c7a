using System.Numerics;
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The score, the best score and the hint; match resolution and the availability tests.</summary>
    /// <remarks>The effects around a match are the effects' part of the scene.</remarks>
    private static void BuildScore(World world, GameObject controller, MenuParts menus)
    {
        Holder holder = controller.GetRequiredComponent<Holder>();
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ControllerScore score = controller.AddComponent<ControllerScore>();
        ControllerBestScore best = controller.AddComponent<ControllerBestScore>();
        ControllerMatch match = controller.AddComponent<ControllerMatch>();
        controller.AddComponent<ControllerMatchOrMoveExist>();
        best.Holder = holder;

        // On the in-game panel, so that a pause lifts them away with the rest of play.
        GameObject canvas = ui.PanelGamePlay?.GameObject ?? NewCanvas(world, "GamePlayCanvas", GamePlayCanvasSortingOrder);
        BuildScoreLabels(world, canvas, score, best, menus);
        best.BestScoreMainMenu = menus.BestScoreMainMenu;
        best.PrevColor = best.BestScoreGamePlay?.Color ?? Palette.Text;
    }

    /// <summary>The "+" flyer, rising over the top edge of the board below the score.</summary>
    private static void BuildScoreLabels(World world, GameObject canvas, ControllerScore score, ControllerBestScore best, MenuParts menus)
    {
        // The score and best-score labels are part of the screens; only the flyer is made here.
        best.BestScoreGamePlay = menus.BestScoreGamePlay;

        GameObject flyer = NewRect(world, "WrapperFlayer", canvas, new Vector2(0f, 395f), new Vector2(200f, 60f));
        flyer.AddComponent<FlyerAppearAnimation>().Rise = 40f;
        GameObject flyerText = NewRect(world, "FlyerScore", flyer, Vector2.Zero, new Vector2(200f, 60f));
        score.FlyerScore = NewLabel(flyerText, "", 44f, Palette.Accent, bold: true);
        score.WrapperFlayer = flyer;
    }

    /// <summary>Whether the game-over panel is up (the bot and the tests read it).</summary>
    public static bool IsGameOverShown(World world) =>
        world.FindFirst<ControllerUI>()?.GameOverPanel is GameObject panel && panel.ActiveInHierarchy;

    /// <summary>The game-over panel's restart button, while it can be pressed.</summary>
    public static GameObject? RestartButton(World world) =>
        world.FindFirst<ControllerUI>()?.ButtonRestart is Button b && b.IsShown && b.Interactable ? b.GameObject : null;

    /// <summary>The shop's close control, while the shop is open.</summary>
    public static GameObject? ShopCloseButton(World world) =>
        world.FindFirst<ControllerUI>()?.Shop is GameObject shop && shop.ActiveInHierarchy ? world.FindByName("ShopClose") : null;

    /// <summary>The main menu's play button, while it is on screen.</summary>
    public static GameObject? PlayButton(World world) =>
        world.FindFirst<ControllerUI>()?.ButtonPlay is Button b && b.IsShown && b.Interactable ? b.GameObject : null;
}
