using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>Distance between slot centres, in world units.</summary>
    public const float SlotPitch = 21f;

    /// <summary>The world height of the board's centre: the upper middle of the screen, leaving room for the score.</summary>
    public const float BoardCentreY = 13f;

    /// <summary>Half the side of a slot's drop area; the areas of neighbouring slots just meet.</summary>
    public const float SlotDropHalfSize = SlotPitch / 2f;

    public const float SlotTapRadius = 9.5f;

    public const float SlotBackgroundSize = 19.5f;

    /// <summary>A stick is long and thin; it is white so that its tint is its colour.</summary>
    public static readonly Vector2 StickSize = new(2.2f, 16f);

    public const int SlotBackgroundSortingOrder = 0;

    public const int StickSortingOrder = 10;

    public const int AxisPointSortingOrder = 12;

    public const int BubbleSortingOrder = 20;

    /// <summary>The stick palette: mid lightness and clear hues, so each reads on the light and on the dark board.</summary>
    public static readonly Color[] StickColors =
    [
        Color.Html("#E8505BFF"), // red
        Color.Html("#F5943AFF"), // orange
        Color.Html("#E9C22EFF"), // gold
        Color.Html("#3FB871FF"), // green
        Color.Html("#22B3C7FF"), // teal
        Color.Html("#4D7CE8FF"), // blue
        Color.Html("#9A5BE0FF"), // violet
        Color.Html("#EC6FB0FF"), // pink
    ];

    /// <summary>The colour-blind palette: eight clear, bright colours chosen by a search so that every two of them, and
    /// each of them and the slots of either theme, stay at least 15 apart (CIEDE2000) with normal vision and under
    /// protanopia, deuteranopia and tritanopia; they differ in lightness as well as hue, so they part even without hue.</summary>
    public static readonly Color[] ColorBlindStickColors =
    [
        Color.Html("#1414FFFF"), // blue
        Color.Html("#52D4FFFF"), // sky
        Color.Html("#AC70FFFF"), // violet
        Color.Html("#B1FF14FF"), // lime
        Color.Html("#B62046FF"), // crimson
        Color.Html("#F4A37BFF"), // peach
        Color.Html("#F50000FF"), // red
        Color.Html("#FF529AFF"), // pink
    ];

    /// <summary>The stick everything is made of: a child of a set or of a slot's stick container.</summary>
    public static readonly ObjectTemplate StickTemplate = new("Stick", BuildStick);

    /// <summary>The world centre of slot i: row i / 3 and column i mod 3 from the top-left.</summary>
    public static Vector3 SlotCentre(int slot) =>
        new(((slot % 3) - 1) * SlotPitch, BoardCentreY + ((1 - (slot / 3)) * SlotPitch), 0f);

    private static GameObject BuildStick(World world)
    {
        var stick = new GameObject(world, "Stick");
        SpriteRenderer sprite = stick.AddComponent<SpriteRenderer>();
        sprite.Picture = Pictures.Stick;
        sprite.Color = Color.White;
        sprite.Size = StickSize;
        sprite.SortingOrder = StickSortingOrder;
        stick.AddComponent<Stick>().RainbowPicture = Pictures.RainbowStick;
        return stick;
    }

    /// <summary>The nine slots. Each starts closed (drop area and tap area off) until a game or the tutorial opens it.</summary>
    private static void BuildBoard(World world, GameObject controller)
    {
        Holder holder = controller.GetRequiredComponent<Holder>();
        var board = new GameObject(world, "Board");
        for (int i = 0; i < Holder.SlotCount; i++)
        {
            var slot = new GameObject(world, "Slot" + i, board.Transform) { Layer = "Droppable" };
            slot.Transform.Position = SlotCentre(i);
            slot.AddComponent<Droppable>();
            RectHitArea dropArea = slot.AddComponent<RectHitArea>();
            dropArea.Size = new Vector2(SlotDropHalfSize * 2f, SlotDropHalfSize * 2f);
            dropArea.ReceivesPointer = false;
            dropArea.Enabled = false;

            // Child 0: the stick container. Its children are exactly the slot's sticks, nothing else.
            var wrapper = new GameObject(world, "WrapperSticks" + i, slot.Transform);
            wrapper.AddComponent<Rotatable>();
            CircleHitArea tapArea = wrapper.AddComponent<CircleHitArea>();
            tapArea.Radius = SlotTapRadius;
            tapArea.Enabled = false;

            var background = new GameObject(world, "Background" + i, slot.Transform);
            SpriteRenderer backgroundSprite = background.AddComponent<SpriteRenderer>();
            backgroundSprite.Picture = Pictures.SlotBackground;
            backgroundSprite.Color = Palette.SlotBackground;
            backgroundSprite.Size = new Vector2(SlotBackgroundSize, SlotBackgroundSize);
            backgroundSprite.SortingOrder = SlotBackgroundSortingOrder;
            background.AddComponent<Scalable>();

            // The little hub the sticks cross at; drawn above them so the star reads as pinned.
            var axis = new GameObject(world, "AxisPoint" + i, slot.Transform);
            SpriteRenderer axisSprite = axis.AddComponent<SpriteRenderer>();
            axisSprite.Picture = Pictures.AxisPoint;
            axisSprite.Color = Palette.AxisPoint;
            axisSprite.Size = new Vector2(2.4f, 2.4f);
            axisSprite.SortingOrder = AxisPointSortingOrder;

            var bubble = new GameObject(world, "BubbleEffect" + i, slot.Transform);
            ParticleEmitter emitter = bubble.AddComponent<ParticleEmitter>();
            emitter.Picture = Pictures.Bubble;
            emitter.SortingOrder = BubbleSortingOrder;
            emitter.Burst = 18;
            emitter.Radius = 3f;
            emitter.SpeedMin = 4f;
            emitter.SpeedMax = 12f;
            emitter.SizeMin = 0.8f;
            emitter.SizeMax = 1.8f;
            emitter.Gravity = 0f;

            holder.DroppableList.Add(slot);
            holder.WrapperSticksList.Add(wrapper);
            holder.BackgroundList.Add(background);
            holder.BubbleEffectList.Add(bubble);
        }
        controller.GetRequiredComponent<ControllerMain>().SomeEffectList = new List<GameObject>(holder.BubbleEffectList);
    }
}
