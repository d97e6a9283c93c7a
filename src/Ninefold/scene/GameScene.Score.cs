using System.Numerics;
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>Line flashes and praise pictures are drawn over the sticks and their bubbles.</summary>
    public const int LineFlashSortingOrder = 25;

    public const int PraiseSortingOrder = 30;

    /// <summary>A line flash reaches this far past the centres of its end slots, in world units.</summary>
    public const float LineFlashOverhang = 8f;

    /// <summary>The score, the best score, the combo and the hint; match resolution with its effects; the availability tests.</summary>
    private static void BuildScore(World world, GameObject controller)
    {
        Holder holder = controller.GetRequiredComponent<Holder>();
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ControllerMain main = controller.GetRequiredComponent<ControllerMain>();
        ControllerScore score = controller.AddComponent<ControllerScore>();
        ControllerBestScore best = controller.AddComponent<ControllerBestScore>();
        ControllerMatch match = controller.AddComponent<ControllerMatch>();
        controller.AddComponent<ControllerMatchOrMoveExist>();
        best.Holder = holder;

        // On the in-game panel, so that a pause lifts them away with the rest of play.
        GameObject canvas = ui.PanelGamePlay?.GameObject ?? NewCanvas(world, "GamePlayCanvas", GamePlayCanvasSortingOrder);
        BuildScoreLabels(world, canvas, score, best);
        BuildComboAndHint(world, canvas, ui, main);
        best.BestScoreMainMenu = world.FindByName(BestScoreMainMenuName)?.GetComponent<TextLabel>();
        best.PrevColor = best.BestScoreGamePlay?.Color ?? Palette.Text;

        BuildMatchEffects(world, holder, match);
        // Rises into the coin counter's icon.
        GameObject coin = NewRect(world, "AddedCoin", canvas, new Vector2(210f, 520f), new Vector2(48f, 48f));
        Image coinImage = coin.AddComponent<Image>();
        coinImage.Picture = Pictures.IconCoin;
        coinImage.Color = Palette.Coin;
        coinImage.PreserveAspect = true;
        coin.AddComponent<FlyerAppearAnimation>().Rise = 40f;
        coin.SetActive(false);
        match.AddedCoin = coin;
        if (match.Perfect is not null)
        {
            match.Perfect.AddedCoin = coin;
        }
    }

    /// <summary>The "+" flyer, rising over the top edge of the board below the score.</summary>
    private static void BuildScoreLabels(World world, GameObject canvas, ControllerScore score, ControllerBestScore best)
    {
        // The score and best-score labels are part of the screens; only the flyer is made here.
        best.BestScoreGamePlay = world.FindByName(BestScoreGamePlayName)?.GetComponent<TextLabel>();

        GameObject flyer = NewRect(world, "WrapperFlayer", canvas, new Vector2(0f, 395f), new Vector2(200f, 60f));
        flyer.AddComponent<FlyerAppearAnimation>().Rise = 40f;
        GameObject flyerText = NewRect(world, "FlyerScore", flyer, Vector2.Zero, new Vector2(200f, 60f));
        score.FlyerScore = NewLabel(flyerText, "", 44f, Palette.Accent, bold: true);
        score.WrapperFlayer = flyer;
    }

    /// <summary>The combo badge at the left below the board.</summary>
    private static void BuildComboAndHint(World world, GameObject canvas, ControllerUI ui, ControllerMain main)
    {
        GameObject combo = NewRect(world, "ComboEffect", canvas, new Vector2(-250f, -242f), new Vector2(120f, 120f));
        Image comboImage = combo.AddComponent<Image>();
        comboImage.Picture = Pictures.Glow;
        comboImage.Color = Palette.Accent;
        GameObject comboText = NewRect(world, "ComboText", combo, Vector2.Zero, new Vector2(120f, 80f));
        ui.ComboText = NewLabel(comboText, "", 56f, Palette.AccentText, bold: true);
        combo.SetActive(false);
        main.ComboEffect = combo;

        // The hint button and its text are part of the in-game bar of the screens.
    }

    /// <summary>The line flashes across the board's eight lines, the bubble bursts of the slots, and the praise picture.</summary>
    private static void BuildMatchEffects(World world, Holder holder, ControllerMatch match)
    {
        var effects = new GameObject(world, "MatchEffects");
        for (int i = 0; i < 3; i++)
        {
            match.LineHEffect.Add(BuildLineFlash(world, effects, "LineH" + i, i * 3, (i * 3) + 2));
        }
        for (int i = 0; i < 3; i++)
        {
            match.LineVEffect.Add(BuildLineFlash(world, effects, "LineV" + i, i, i + 6));
        }
        match.LineLREffect = BuildLineFlash(world, effects, "LineLR", 0, 8);
        match.LineRLEffect = BuildLineFlash(world, effects, "LineRL", 2, 6);

        for (int i = 0; i < holder.BubbleEffectList.Count; i++)
        {
            holder.BubbleEffectList[i].AddComponent<ControllerBubbleEffect>();
        }

        var praise = new GameObject(world, "Perfect", effects.Transform);
        praise.Transform.Position = SlotCentre(4) + new Vector3(0f, 0f, -1f);
        PerfectController perfect = praise.AddComponent<PerfectController>();
        perfect.Sprites.AddRange([Pictures.PraiseDouble, Pictures.PraiseTriple, Pictures.PraiseQuad, Pictures.PraiseMore]);
        perfect.MatchSprite = Pictures.PraiseBadge;
        perfect.FullSprite = Pictures.PraiseFullStack;
        perfect.StackSprite = Pictures.PraiseBadge;
        perfect.SpriteRenderer1 = PraisePart(world, praise, "PraiseBadge", new Vector2(30f, 14f), PraiseSortingOrder);
        perfect.SpriteRenderer0 = PraisePart(world, praise, "PraiseWord", new Vector2(26f, 8f), PraiseSortingOrder + 1);
        match.Perfect = perfect;
    }

    private static ControllerLine BuildLineFlash(World world, GameObject parent, string name, int firstSlot, int lastSlot)
    {
        var line = new GameObject(world, name, parent.Transform);
        LineRenderer renderer = line.AddComponent<LineRenderer>();
        Vector3 from = SlotCentre(firstSlot);
        Vector3 to = SlotCentre(lastSlot);
        Vector3 along = Vector3.Normalize(to - from) * LineFlashOverhang;
        renderer.Points.Add(from - along);
        renderer.Points.Add(to + along);
        renderer.SortingOrder = LineFlashSortingOrder;
        renderer.StartWidth = 0f;
        renderer.EndWidth = 0f;
        return line.AddComponent<ControllerLine>();
    }

    private static SpriteRenderer PraisePart(World world, GameObject parent, string name, Vector2 size, int sortingOrder)
    {
        var part = new GameObject(world, name, parent.Transform);
        SpriteRenderer sprite = part.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.SortingOrder = sortingOrder;
        part.Transform.LocalScale = Vector3.Zero;
        return sprite;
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
