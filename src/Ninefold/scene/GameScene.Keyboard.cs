using System.Numerics;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;
using static Ninefold.Scene.ScreenKit;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The keyboard's rings sit above every screen and box, the video included.</summary>
    public const int KeyboardCanvasOrder = 800;

    public const string FocusRingName = "FocusRing";

    public const string FocusGapName = "FocusGap";

    /// <summary>The focus ring's dark tone, darker than either theme's ink so it stands out against mid colours too.</summary>
    public static readonly Color FocusInkDark = Color.Html("#0C0F16FF");

    public const string SlotCursorName = "SlotCursor";

    public const string PickRingName = "PickRing";

    public const string DropPreviewName = "DropPreview";

    public const string HoverTintName = "HoverTint";

    public const string SetGlowName = "SetGlow";

    /// <summary>The preview lies on the slot's background, under its sticks; the glow under a waiting set's sticks.</summary>
    public const int DropPreviewSortingOrder = SlotBackgroundSortingOrder + 1;

    public const int SetGlowSortingOrder = StickSortingOrder - 1;

    /// <summary>The pick ring shows over a waiting set's sticks, and the cursor over everything, the dynamite's veil too.</summary>
    public const int PickRingSortingOrder = StickSortingOrder + 4;

    public const int SlotCursorSortingOrder = DynamiteTargetSortingOrder + 5;

    /// <summary>The focus ring over the screens' buttons, the play keys' cursor and rings, the drop preview and the hover marks.</summary>
    private static void BuildKeyboard(World world, GameObject controller)
    {
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ThemePalette p = Palette;

        GameObject canvas = Canvas(world, "KeyboardCanvas", KeyboardCanvasOrder);
        // Anchored at the bottom-left corner, so its position is a screen point.
        GameObject ring = Element(world, FocusRingName, canvas, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        Fill(ring, p.Text, picture: Pictures.FocusFrame).PreserveAspect = false;
        ring.SetActive(false);
        GameObject gap = Element(world, FocusGapName, canvas, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        Fill(gap, Color.White, picture: Pictures.FocusFrame).PreserveAspect = false;
        gap.SetActive(false);

        ControllerKeyboardFocus focus = controller.AddComponent<ControllerKeyboardFocus>();
        focus.FocusRing = ring.RectTransform;
        focus.FocusGap = gap.RectTransform;
        focus.PlayScreen = ui.PanelGamePlay?.GameObject;
        focus.MainButtons = MainButtonsOf(ui);
        focus.InkDark = FocusInkDark;
        focus.InkLight = Color.White;

        ControllerKeyboardPlay play = controller.AddComponent<ControllerKeyboardPlay>();
        play.Focus = focus;
        play.SlotCursor = BoardMark(world, SlotCursorName, Pictures.FocusFrame, SlotBackgroundSize + 2f, SlotCursorSortingOrder);
        play.PickRing = BoardMark(world, PickRingName, Pictures.Ring, 24f, PickRingSortingOrder);
        play.RingColorDay = ThemePalette.Day.AccentInk;
        play.RingColorNight = ThemePalette.Night.AccentInk;
        play.CursorColorDay = ThemePalette.Day.Text.WithAlpha(0.85f);
        play.CursorColorNight = ThemePalette.Night.Text.WithAlpha(0.85f);

        ControllerDropPreview preview = controller.AddComponent<ControllerDropPreview>();
        preview.Highlight = BoardMark(world, DropPreviewName, Pictures.SlotBackground, SlotBackgroundSize, DropPreviewSortingOrder);
        preview.FitColorDay = ThemePalette.Day.Positive.WithAlpha(0.45f);
        preview.FitColorNight = ThemePalette.Night.Positive.WithAlpha(0.45f);
        preview.RefusedColorDay = ThemePalette.Day.TextMuted.WithAlpha(0.3f);
        preview.RefusedColorNight = ThemePalette.Night.TextMuted.WithAlpha(0.3f);

        // The tint has a canvas of its own, which the hover lays just over the hovered button's canvas: whatever covers
        // the button (a toast, a box) covers its tint too.
        GameObject tintCanvas = Canvas(world, "HoverCanvas", KeyboardCanvasOrder);
        GameObject tint = Element(world, HoverTintName, tintCanvas, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        Fill(tint, FocusInkDark.WithAlpha(0.2f), 0.5f);
        ControllerPointerHover hover = controller.AddComponent<ControllerPointerHover>();
        hover.ButtonTint = tint.RectTransform;
        hover.TintDark = FocusInkDark;
        hover.TintLight = Color.White;
        hover.SetGlow = BoardMark(world, SetGlowName, Pictures.Glow, 26f, SetGlowSortingOrder);
        hover.GlowDay = ThemePalette.Day.Accent.WithAlpha(0.35f);
        hover.GlowNight = ThemePalette.Night.Accent.WithAlpha(0.45f);
    }

    /// <summary>A picture on the board's plane that the keys or the pointer move about; hidden until needed.</summary>
    private static GameObject BoardMark(World world, string name, string picture, float size, int sortingOrder)
    {
        var mark = new GameObject(world, name);
        SpriteRenderer sprite = mark.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = new Vector2(size, size);
        sprite.SortingOrder = sortingOrder;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>Where the focus starts on each screen: Continue or Restart on game over, Play on the menu.</summary>
    private static List<Button> MainButtonsOf(ControllerUI ui)
    {
        Button?[] wanted = [ui.ButtonWatchVideo, ui.ButtonRestart, ui.ButtonPlay];
        var buttons = new List<Button>(wanted.Length);
        foreach (Button? button in wanted)
        {
            if (button is not null)
            {
                buttons.Add(button);
            }
        }
        return buttons;
    }
}
