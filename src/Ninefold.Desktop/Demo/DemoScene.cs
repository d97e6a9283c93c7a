/*
 * Builds a demonstration scene in two halves: world objects seen by a camera, and a canvas of
 * screen elements. Build makes the world half and then calls BuildCanvas, handing over the camera
 * object so that a button can shake it. Small helpers create the repeated sticks, buttons and
 * labels. Nothing here runs per frame: all motion comes from tweens and the particle emitter,
 * which the world drives after Build returns.
 */
using System.Numerics;
using Ninefold.Platform;
using P = Ninefold.Scene.Pictures;

namespace Ninefold.Desktop.Demo;

/// <summary>A small scene built only from the platform layer, shown until the game's own scene is hooked up.</summary>
/// <remarks>It exercises what the renderer must draw: sprites at every orientation, sliced and painted pictures,
/// a looping tween, particles, a line, labels, buttons (one not pressable) and the icons.</remarks>
public static class DemoScene
{
    /// <summary>
    /// Slots pick from these by remainder, so the list may grow freely, but the turning set uses
    /// indexes 0 and 3 directly and needs at least four entries.
    /// </summary>
    private static readonly Color[] StickColors =
    [
        Color.Html("#E8505BFF"), Color.Html("#F9A03FFF"), Color.Html("#3DB2A8FF"), Color.Html("#5B7CE6FF"), Color.Html("#9B6BD3FF"),
    ];

    public static void Build(World world)
    {
        var cameraObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        // Everything in the world half sits at z = 0, so the camera is set back along z to have it
        // in front.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.Html("#F4EFE6FF");

        var board = new GameObject(world, "Board");
        board.Transform.Position = new Vector3(0f, 10f, 0f);
        for (int slot = 0; slot < 9; slot++)
        {
            // Slots run row by row from the top left: slot 0 is at (-21, 21), slot 4 at the centre
            // and slot 8 at (21, -21), relative to the board. With backgrounds 19 wide, a spacing
            // of 21 leaves gaps of 2.
            float x = ((slot % 3) - 1) * 21f;
            float y = (1 - (slot / 3)) * 21f;
            var slotObject = new GameObject(world, "Slot" + slot, board.Transform);
            slotObject.Transform.LocalPosition = new Vector3(x, y, 0f);
            SpriteRenderer background = slotObject.AddComponent<SpriteRenderer>();
            background.Picture = P.SlotBackground;
            background.Color = Color.Html("#E2D8C8FF");
            background.Size = new Vector2(19f, 19f);
            // Gives one to four sticks, each turned 45 degrees further: slot 4 gets one at 0, slot
            // 7 gets 0, 45, 90 and 135. A stick looks the same after half a turn, so those four
            // cover the distinct orientations. Slot 7 is the only one whose third stick is the
            // rainbow.
            for (int k = 0; k <= slot % 4; k++)
            {
                AddStick(world, slotObject.Transform, k * 45f, StickColors[(slot + k) % StickColors.Length], k == 2 && slot == 7);
            }
        }

        var set = new GameObject(world, "Set");
        set.Transform.Position = new Vector3(0f, -31f, 0f);
        AddStick(world, set.Transform, 0f, StickColors[0], rainbow: false);
        AddStick(world, set.Transform, 90f, StickColors[3], rainbow: false);
        // A whole turn ends in the pose it began with, so restarting shows no jump, and linear
        // easing keeps the speed even across the seam: 360 degrees in 6 seconds is 60 a second.
        world.Tweens.RotateBy(set, -360f, 6f).SetEase(Ease.Linear).SetLoop(LoopType.Restart);

        var sparkle = new GameObject(world, "Sparkle");
        sparkle.Transform.Position = new Vector3(0f, 31f, 0f);
        ParticleEmitter emitter = sparkle.AddComponent<ParticleEmitter>();
        emitter.StartColor = Color.Html("#FFC83DFF");
        emitter.Burst = 10;
        emitter.Rate = 24f;
        // About eleven and a half days in seconds, so the stream does not run out while the demo
        // is being watched.
        emitter.Duration = 1e6f;
        emitter.SizeMin = 1.4f;
        emitter.SizeMax = 2.6f;
        emitter.SpeedMin = 3f;
        emitter.SpeedMax = 9f;
        emitter.Radius = 2f;
        emitter.Gravity = -6f;
        emitter.LifetimeMin = 0.6f;
        emitter.LifetimeMax = 1.2f;
        // The starter looks for the emitter on its own object, so both have to be added to the
        // same one.
        sparkle.AddComponent<DemoEmitterStarter>();

        var flash = new GameObject(world, "Flash");
        LineRenderer line = flash.AddComponent<LineRenderer>();
        // The board is centred at y = 10 and its bottom row 21 lower, so this line runs through
        // the middle of that row, over the sticks, whose sorting order is 1.
        line.Points.Add(new Vector3(-24f, -11f, 0f));
        line.Points.Add(new Vector3(24f, -11f, 0f));
        line.StartWidth = line.EndWidth = 1.2f;
        line.Color = Color.Html("#FFFFFFB0");
        line.SortingOrder = 5;

        BuildCanvas(world, cameraObject);
    }

    private static void AddStick(World world, Transform parent, float degrees, Color color, bool rainbow)
    {
        var stick = new GameObject(world, "Stick", parent);
        stick.Transform.SetLocalEulerZ(degrees);
        SpriteRenderer sprite = stick.AddComponent<SpriteRenderer>();
        sprite.Picture = rainbow ? P.RainbowStick : P.Stick;
        // White as a tint leaves the rainbow picture's own colours alone; the color argument is
        // then ignored.
        sprite.Color = rainbow ? Color.White : color;
        sprite.Size = new Vector2(2.4f, 16f);
        sprite.SortingOrder = 1;
    }

    private static void BuildCanvas(World world, GameObject cameraObject)
    {
        var root = new GameObject(world, "Canvas", null, isScreenElement: true);
        root.AddComponent<Canvas>();

        TextLabel title = Label(world, root.Transform, "Title", new Vector2(0f, -90f), new Vector2(640f, 110f), "Ninefold", 84f);
        title.Bold = true;
        title.Color = Color.Html("#3A3550FF");
        // Anchored to the middle of the top edge, so the negative y offsets of the title and
        // subtitle lead down into the screen.
        Anchor(title.GameObject, new Vector2(0.5f, 1f));
        TextLabel subtitle = Label(world, root.Transform, "Subtitle", new Vector2(0f, -160f), new Vector2(640f, 50f), "Drag a set onto a slot, tap to turn it", 30f);
        subtitle.Color = Color.Html("#7A7490FF");
        Anchor(subtitle.GameObject, new Vector2(0.5f, 1f));

        GameObject play = Button(world, root.Transform, "PlayButton", new Vector2(-115f, 88f), "Shake", Color.Html("#5B7CE6FF"), interactable: true);
        // Button has just added this component, so the lookup cannot give null. The shake has no z
        // part, which keeps the camera's distance unchanged.
        play.GetComponent<Button>()!.OnClick.AddListener(() =>
            world.Tweens.ShakePosition(cameraObject, new Vector3(1.5f, 1.5f, 0f), 0.4f));
        Button(world, root.Transform, "OffButton", new Vector2(115f, 88f), "Locked", Color.Html("#E8505BFF"), interactable: false);

        string[] icons =
        [
            P.IconPause, P.IconCoin, P.IconDynamite, P.IconRainbow, P.IconRefresh, P.IconSoundOn, P.IconThemeDay, P.IconThemeNight,
            P.IconColorBlind, P.IconHome, P.IconRestart, P.IconVideo, P.IconSettings, P.IconStar, P.IconClose, P.IconCheck,
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = new GameObject(world, icons[i], root.Transform, isScreenElement: true);
            RectTransform rect = icon.RectTransform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            // Two rows of eight, centred by the 3.5: x runs from -280 to 280 in steps of 80, and
            // integer division puts icons 0 to 7 at y = 222 and 8 to 15 at 150.
            rect.AnchoredPosition = new Vector2(((i % 8) - 3.5f) * 80f, 222f - ((i / 8) * 72f));
            rect.SizeDelta = new Vector2(54f, 54f);
            Image image = icon.AddComponent<Image>();
            image.Picture = icons[i];
            // These positions are the coin, dynamite, rainbow and star, which keep their own
            // colours; the rest are tinted dark. The numbers follow the order of the array above,
            // so change both together.
            image.Color = i is 1 or 2 or 3 or 13 ? Color.White : Color.Html("#3A3550FF");
        }

        var progress = new GameObject(world, "Progress", root.Transform, isScreenElement: true);
        progress.RectTransform.AnchorMin = progress.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        progress.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        progress.RectTransform.SizeDelta = new Vector2(560f, 18f);
        Image track = progress.AddComponent<Image>();
        track.Color = Color.Html("#DDD5C6FF");
        track.CornerRadius = 0.5f;
        var bar = new GameObject(world, "Bar", progress.Transform, isScreenElement: true);
        bar.RectTransform.Stretch();
        Image fill = bar.AddComponent<Image>();
        fill.Color = Color.Html("#3DB2A8FF");
        fill.CornerRadius = 0.5f;
        // Fills the bar from 5% to 100% in 3 seconds and back again, showing partly filled rounded
        // shapes at many widths.
        world.Tweens.Value(bar, 0.05f, 1f, 3f, v => fill.FillAmount = v).SetLoop(LoopType.PingPong);
    }

    private static GameObject Button(World world, Transform parent, string name, Vector2 position, string text, Color color, bool interactable)
    {
        var go = new GameObject(world, name, parent, isScreenElement: true);
        RectTransform rect = go.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(200f, 72f);
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 0.5f;
        go.AddComponent<Button>().Interactable = interactable;
        // The label is a child of the button with the same size and no offset, so it follows
        // wherever the button is placed.
        TextLabel label = Label(world, go.Transform, name + "Label", Vector2.Zero, new Vector2(200f, 72f), text, 34f);
        label.Color = Color.White;
        label.Bold = true;
        return go;
    }

    /// <summary>
    /// Leaves the anchors as a new screen element has them; callers that want the label tied to an
    /// edge call Anchor afterwards.
    /// </summary>
    private static TextLabel Label(World world, Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var go = new GameObject(world, name, parent, isScreenElement: true);
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        TextLabel label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    private static void Anchor(GameObject go, Vector2 anchor)
    {
        RectTransform rect = go.RectTransform;
        // Equal minimum and maximum anchors pin the element to one point, so its size comes from
        // SizeDelta alone and does not stretch with its parent.
        rect.AnchorMin = rect.AnchorMax = anchor;
    }
}
