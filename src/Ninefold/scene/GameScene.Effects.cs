using System.Numerics;
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>Line flashes and praise pictures are drawn over the sticks and their bubbles.</summary>
    public const int LineFlashSortingOrder = 25;

    public const int PraiseSortingOrder = 30;

    /// <summary>A line flash reaches this far past the centres of its end slots, in world units.</summary>
    public const float LineFlashOverhang = 8f;

    /// <summary>The praise words sit on plates of these colours, which read on the light and the dark board alike.</summary>
    public static readonly Color PraiseTopPlate = Color.Html("#4A7BE8FF");

    public static readonly Color PraiseBottomPlate = Color.Html("#FFB020FF");

    public static readonly Color PraiseBottomWord = Color.Html("#1E2431FF");

    /// <summary>What the player sees around a match: line flashes, bubble bursts, the praise, the coin indicator and the combo badge.</summary>
    private static void BuildEffects(World world, GameObject controller)
    {
        Holder holder = controller.GetRequiredComponent<Holder>();
        ControllerMatch match = controller.GetRequiredComponent<ControllerMatch>();
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ControllerMain main = controller.GetRequiredComponent<ControllerMain>();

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
            GameObject bubble = holder.BubbleEffectList[i];
            if (bubble.GetComponent<ParticleEmitter>() is ParticleEmitter emitter)
            {
                ShapeBubbles(emitter);
            }
            bubble.AddComponent<ControllerBubbleEffect>();
        }

        match.Perfect = BuildPraise(world, effects);

        // On the in-game panel, so that a pause lifts them away with the rest of play.
        GameObject canvas = ui.PanelGamePlay?.GameObject ?? NewCanvas(world, "GamePlayCanvas", GamePlayCanvasSortingOrder);
        match.AddedCoin = BuildAddedCoin(world, canvas);
        match.Perfect.AddedCoin = match.AddedCoin;
        BuildComboBadge(world, canvas, holder, ui, main);
    }

    /// <summary>A short stream of bubbles in the match colour, thrown out of the slot and drifting up as they fade.</summary>
    /// <remarks>The stream runs until the burst stops it, half a second after it starts.</remarks>
    private static void ShapeBubbles(ParticleEmitter emitter)
    {
        emitter.Picture = Pictures.Bubble;
        emitter.SortingOrder = BubbleSortingOrder;
        emitter.Capacity = 48;
        emitter.Burst = 10;
        emitter.Rate = 40f;
        emitter.Duration = 1f;
        emitter.Radius = 3.5f;
        emitter.SpeedMin = 5f;
        emitter.SpeedMax = 15f;
        emitter.LifetimeMin = 0.45f;
        emitter.LifetimeMax = 0.85f;
        emitter.SizeMin = 1.4f;
        emitter.SizeMax = 3.4f;
        emitter.EndSizeFactor = 0.45f;
        emitter.Gravity = 5f;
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

    /// <summary>The praise over the middle of the board: a big word on a blue plate and a smaller one on a gold plate below.</summary>
    /// <remarks>Both parts are drawn at half size and grow to twice that when shown; they rest at nothing.</remarks>
    private static PerfectController BuildPraise(World world, GameObject parent)
    {
        var praise = new GameObject(world, "Perfect", parent.Transform);
        praise.Transform.Position = SlotCentre(4) + new Vector3(0f, 0f, -1f);
        PerfectController perfect = praise.AddComponent<PerfectController>();
        // Entry n - 2 for n matches in one check; one drop makes at most five (a full stack in the middle and its
        // four lines), and any larger count shows the last entry.
        perfect.Sprites.AddRange([Pictures.PraiseDouble, Pictures.PraiseTriple, Pictures.PraiseQuadruple, Pictures.PraiseFivefold]);
        perfect.MatchSprite = Pictures.PraiseMatch;
        perfect.FullSprite = Pictures.PraiseFull;
        perfect.StackSprite = Pictures.PraiseStack;
        perfect.SpriteRenderer0 = PraisePart(world, praise, "PraiseTop", new Vector2(0f, 7f), new Vector2(21f, 6f), Color.White, PraiseTopPlate);
        perfect.SpriteRenderer1 = PraisePart(world, praise, "PraiseBottom", new Vector2(0f, -6f), new Vector2(15f, 4.2f), PraiseBottomWord, PraiseBottomPlate);
        return perfect;
    }

    private static SpriteRenderer PraisePart(World world, GameObject parent, string name, Vector2 at, Vector2 size, Color word, Color plate)
    {
        var part = new GameObject(world, name, parent.Transform);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        SpriteRenderer sprite = part.AddComponent<SpriteRenderer>();
        sprite.Size = size * new Vector2(0.86f, 0.78f);
        sprite.Color = word;
        sprite.SortingOrder = PraiseSortingOrder + 1;
        part.Transform.LocalScale = Vector3.Zero;

        var backing = new GameObject(world, name + "Plate", part.Transform);
        SpriteRenderer plateSprite = backing.AddComponent<SpriteRenderer>();
        plateSprite.Picture = Pictures.Stick;
        plateSprite.Size = size;
        plateSprite.Color = plate;
        plateSprite.SortingOrder = PraiseSortingOrder;
        return sprite;
    }

    /// <summary>The coin-earned indicator: a coin that pops up under the coin counter and fades into it.</summary>
    private static GameObject BuildAddedCoin(World world, GameObject canvas)
    {
        GameObject coin = NewRect(world, "AddedCoin", canvas, new Vector2(210f, 492f), new Vector2(46f, 46f));
        Image coinImage = coin.AddComponent<Image>();
        coinImage.Picture = Pictures.IconCoin;
        coinImage.PreserveAspect = true;
        AddedCoinAnimation animation = coin.AddComponent<AddedCoinAnimation>();
        animation.Rise = 50f;
        animation.Time = 0.8f;
        coin.SetActive(false);
        return coin;
    }

    /// <summary>The combo badge at the left below the board: a ring in a palette colour around the multiplier.</summary>
    /// <remarks>Built shown: its own effect picks the ring's colour when the scene starts and then hides it.</remarks>
    private static void BuildComboBadge(World world, GameObject canvas, Holder holder, ControllerUI ui, ControllerMain main)
    {
        GameObject combo = NewRect(world, "ComboEffect", canvas, new Vector2(-250f, -242f), new Vector2(112f, 112f));
        Image comboImage = combo.AddComponent<Image>();
        comboImage.Picture = Pictures.Ring;
        comboImage.PreserveAspect = true;
        combo.AddComponent<ImageComboEffect>().Holder = holder;
        GameObject comboText = NewRect(world, "ComboText", combo, Vector2.Zero, new Vector2(112f, 80f));
        ui.ComboText = NewLabel(comboText, "", 46f, Palette.Text, bold: true);
        main.ComboEffect = combo;
    }
}
