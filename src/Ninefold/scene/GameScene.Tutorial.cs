using System.Numerics;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Tutorial;
using Ninefold.UI;
using static Ninefold.Scene.ScreenKit;
using Ninefold.Texts;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The tutorial's screen layer sits under the bars of play, so the bar drops in over it at the hand-over.</summary>
    public const int TutorialCanvasOrder = GamePlayCanvasOrder - 2;

    /// <summary>The finger, ring and controls are drawn over the sets, even a set being dragged.</summary>
    public const int TutorialSortingOrder = 40;

    /// <summary>The ring sits under the set it marks.</summary>
    public const int RingSortingOrder = 1;

    /// <summary>Turn controls sit this far in front of the board, so a press on one never reaches a set or slot behind it.</summary>
    public const float TutorialControlZ = -1f;

    /// <summary>How far above a middle-row slot's centre its turn control sits: in the empty top row, clear of the slot's tap area.</summary>
    public const float Step3ControlRise = 14f;

    /// <summary>Space between the instruction card's edges and its text, left and right.</summary>
    public const float DirectionInfoMargin = 36f;

    public const float TurnControlRadius = 4.5f;

    /// <summary>The arrows' alpha between pulses.</summary>
    public const float ArrowRestAlpha = 0.25f;

    /// <summary>Tips shown one at a time, picked at random, on the game-over panel.</summary>
    public static readonly Message[] Tips = [Catalogue.TipTurnSlot, Catalogue.TipTurnSet, Catalogue.TipFullStack, Catalogue.TipTogether];

    /// <summary>The first-run guided game: its script on the game controller, its screen layer and its world pointers.</summary>
    /// <remarks>
    /// Everything starts hidden or above the screen; the script shows each piece at its step. The layout makes each
    /// step completable: template 2 (two sticks 90° apart) is offered upright twice in a row, so the second copy fits
    /// the centre only after a turn; and the step with the line offers colours that a turn of the centre and of
    /// slot 3 or 5 brings into one horizontal line across the middle row.
    /// </remarks>
    private static void BuildTutorial(World world, GameObject controller, MenuParts menus)
    {
        ControllerTutorial tutorial = controller.AddComponent<ControllerTutorial>();
        ControllerCreate create = controller.GetRequiredComponent<ControllerCreate>();
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        tutorial.DraggableTemplateList = new List<ObjectTemplate>(SetTemplates);
        tutorial.SpawnPointList = create.SpawnPointList;
        tutorial.PanelGamePlay = ui.PanelGamePlay;
        ThemePalette p = Palette;

        GameObject canvas = Canvas(world, "TutorialCanvas", TutorialCanvasOrder);

        // A small wordmark along the very top edge, above where the score will sit: it stays after the hand-over.
        // A slide sets the offset only, so the rest place comes from the anchor and pivot: hanging from the top edge.
        GameObject title = Element(world, "TextGameTitle", canvas, Vector2.Zero, new Vector2(320f, 40f), new Vector2(0.5f, 1f));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        GameObject titleText = Stretched(world, "TextGameTitleLabel", title);
        // Clear of the top edge, with the bar of play's score well below it.
        titleText.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        TextLabel titleLabel = titleText.AddComponent<TextLabel>();
        titleLabel.Text = "N I N E F O L D";
        titleLabel.FontSize = 24f;
        titleLabel.Color = p.TextMuted;
        titleLabel.Bold = true;
        tutorial.TextGameTitle = title.AddComponent<FadeFromTop>();

        // The instruction line rests in the score's place; a slide moves it from this holder by its offset only.
        // It reads as a callout card: the card and its text slide as one.
        GameObject lineHolder = Element(world, "DirectionInfoHolder", canvas, new Vector2(0f, 524f), new Vector2(640f, 116f));
        GameObject line = Stretched(world, "TextDirectionInfo", lineHolder);
        Fill(line, p.Panel, 0.25f);
        // The text sits inside the card with a margin, so a long line wraps well clear of its edges.
        GameObject lineText = Stretched(world, "TextDirectionInfoLabel", line);
        lineText.RectTransform.SizeDelta = new Vector2(-2f * DirectionInfoMargin, -16f);
        TextLabel lineLabel = lineText.AddComponent<TextLabel>();
        lineLabel.FontSize = 40f;
        lineLabel.Color = p.Text;
        lineLabel.Bold = true;
        tutorial.TextDirectionInfo = line.AddComponent<DirectionInfo>();

        tutorial.ImageDirectionInfo = BuildLineHint(world, canvas, p);

        tutorial.Finger = BuildFinger(world, create.SpawnPointList[0].Transform.Position);
        tutorial.FingerTargetX = SlotCentre(4).X;
        (tutorial.Circle, tutorial.Rotater) = BuildRing(world, create.SpawnPointList[0].Transform.Position, p);
        tutorial.WrapperArrow0 = BuildArrowColumn(world, "WrapperArrow0", SlotCentre(3), p);
        tutorial.WrapperArrow1 = BuildArrowColumn(world, "WrapperArrow1", SlotCentre(5), p);
        tutorial.WrapperStep3 = BuildStep3Controls(world, p);

        BuildTips(world, menus.GameOverCard.GameObject, p);
    }

    /// <summary>The picture that goes with the line instruction: three slots with one horizontal stick of one colour each.</summary>
    private static ImageDirectionInfo BuildLineHint(World world, GameObject canvas, ThemePalette p)
    {
        // It rests in the empty top row of the board, above the turn controls.
        GameObject holder = Element(world, "ImageDirectionInfoHolder", canvas, new Vector2(0f, 372f), new Vector2(330f, 104f));
        GameObject hint = Stretched(world, "ImageDirectionInfo", holder);
        Fill(hint, p.Panel, 0.2f);
        for (int k = 0; k < 3; k++)
        {
            float x = (k - 1) * 100f;
            Picture(world, "HintSlot" + k, hint, Pictures.SlotBackground, new Vector2(x, 0f), new Vector2(84f, 84f), p.SlotBackground);
            Picture(world, ControllerTutorial.HintStickPrefix + k, hint, Pictures.Stick, new Vector2(x, 0f), new Vector2(10f, 70f), StickColors[5], 90f);
        }
        return hint.AddComponent<ImageDirectionInfo>();
    }

    /// <summary>The finger rests just under the first set, its tip on the set, and rises toward the centre slot.</summary>
    private static GameObject BuildFinger(World world, Vector3 firstSpawn)
    {
        var finger = new GameObject(world, "Finger");
        finger.Transform.Position = new Vector3(firstSpawn.X + 2f, firstSpawn.Y - 6f, 0f);
        SpriteRenderer sprite = finger.AddComponent<SpriteRenderer>();
        sprite.Picture = Pictures.Finger;
        sprite.Size = new Vector2(10f, 12f);
        sprite.SortingOrder = TutorialSortingOrder;
        finger.SetActive(false);
        return finger;
    }

    /// <summary>The ring around the first spawn point, with a turn control on its rim for the set it marks.</summary>
    private static (GameObject Ring, RotaterForTutorial Rotater) BuildRing(World world, Vector3 firstSpawn, ThemePalette p)
    {
        var ring = new GameObject(world, "Circle");
        ring.Transform.Position = firstSpawn;
        SpriteRenderer ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Picture = Pictures.Ring;
        ringSprite.Color = p.Accent;
        ringSprite.Size = new Vector2(22f, 22f);
        ringSprite.SortingOrder = RingSortingOrder;

        GameObject control = TurnControl(world, "RotaterForTutorial", ring, new Vector3(firstSpawn.X + 11f, firstSpawn.Y + 9f, TutorialControlZ), p);
        RotaterForTutorial rotater = control.AddComponent<RotaterForTutorial>();
        control.GetRequiredComponent<Button>().OnClick.AddListener(rotater.Rotater);
        ring.SetActive(false);
        return (ring, rotater);
    }

    /// <summary>Three arrows in the empty slot under a middle-row slot, pointing up at it.</summary>
    private static GameObject BuildArrowColumn(World world, string name, Vector3 slot, ThemePalette p)
    {
        var group = new GameObject(world, name);
        ControllerWrapperArrow pulse = group.AddComponent<ControllerWrapperArrow>();
        for (int k = 0; k < 3; k++)
        {
            var arrow = new GameObject(world, name + "Arrow" + k, group.Transform);
            arrow.Transform.Position = new Vector3(slot.X, slot.Y - 14f - (k * 5f), 0f);
            arrow.Transform.SetLocalEulerZ(90f);
            SpriteRenderer sprite = arrow.AddComponent<SpriteRenderer>();
            sprite.Picture = Pictures.Arrow;
            sprite.Color = p.Accent.WithAlpha(ArrowRestAlpha);
            sprite.Size = new Vector2(6f, 6f);
            sprite.SortingOrder = TutorialSortingOrder;
            pulse.ArrowList.Add(arrow);
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>A turn control over each of slots 3, 4 and 5; control i turns entry i of the relay's list.</summary>
    private static GameObject BuildStep3Controls(World world, ThemePalette p)
    {
        var wrapper = new GameObject(world, "WrapperStep3");
        RotaterForTutorialStep3 relay = wrapper.AddComponent<RotaterForTutorialStep3>();
        for (int k = 0; k < 3; k++)
        {
            Vector3 slot = SlotCentre(3 + k);
            GameObject control = TurnControl(world, "RotaterStep3Control" + k, wrapper, new Vector3(slot.X, slot.Y + Step3ControlRise, TutorialControlZ), p);
            int id = k;
            control.GetRequiredComponent<Button>().OnClick.AddListener(() => relay.Rotater(id));
        }
        wrapper.SetActive(false);
        return wrapper;
    }

    /// <summary>A round pressable disc in the world with the turn picture on it; its picture gives a little turn when it appears.</summary>
    private static GameObject TurnControl(World world, string name, GameObject parent, Vector3 position, ThemePalette p)
    {
        var control = new GameObject(world, name, parent.Transform);
        control.Transform.Position = position;
        SpriteRenderer disc = control.AddComponent<SpriteRenderer>();
        disc.Picture = Pictures.Circle;
        disc.Color = p.Accent;
        disc.Size = new Vector2(TurnControlRadius * 2f, TurnControlRadius * 2f);
        disc.SortingOrder = TutorialSortingOrder;
        control.AddComponent<CircleHitArea>().Radius = TurnControlRadius;
        control.AddComponent<Button>();

        var icon = new GameObject(world, name + "Icon", control.Transform);
        icon.Transform.Position = position;
        SpriteRenderer iconSprite = icon.AddComponent<SpriteRenderer>();
        iconSprite.Picture = Pictures.RotateControl;
        iconSprite.Color = p.AccentText;
        iconSprite.Size = new Vector2(TurnControlRadius * 1.5f, TurnControlRadius * 1.5f);
        iconSprite.SortingOrder = TutorialSortingOrder + 1;
        icon.AddComponent<Swiss>().Factor = -1f;
        return control;
    }

    /// <summary>One random tip on the game-over card, between its picture and its buttons.</summary>
    private static void BuildTips(World world, GameObject card, ThemePalette p)
    {
        // Narrower than the card's text, so a two-line tip keeps its margins and breaks into even lines.
        GameObject tips = Element(world, "Tips", card, new Vector2(0f, -150f), new Vector2(460f, 80f));
        tips.AddComponent<ShowTip>();
        for (int k = 0; k < Tips.Length; k++)
        {
            TextLabel tip = Label(world, "Tip" + k, tips, Tips[k], Vector2.Zero, new Vector2(460f, 80f), 24f, p.TextMuted);
            tip.GameObject.SetActive(false);
        }
    }
}
