using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>The keyboard's focus ring over the pressable buttons of the screen on top: arrows and Tab move it, Enter
/// and Space press.</summary>
/// <remarks>
/// The buttons in reach are exactly those a click at their centre would press, so a screen covered by another, a
/// button off screen or one that is not pressable is never focused. A press is a tap at the button's centre through
/// the pointer, so a key does just what a click does. When only the bar of play is in reach the keys belong to the
/// board (see the play keys) and the ring hides. On a control that steps (the volume), left and right step it
/// and Enter does nothing. The ring starts on the screen's main button: the first of
/// <see cref="MainButtons"/> in reach, else the first button in reading order.
/// </remarks>
public sealed class ControllerKeyboardFocus : Component, IActionHandler
{
    /// <summary>Screen pixels of one row of the reading order; buttons whose centres differ by less read as one row.</summary>
    public const float RowHeight = 24f;

    /// <summary>How far the ring stands out around the focused button, in screen pixels.</summary>
    public const float RingPadding = 10f;

    private static readonly Comparison<Button> ReadingOrder = CompareReadingOrder;

    /// <summary>Frames between two look-ups of the buttons in reach while no key is pressed.</summary>
    public const int RefreshFrames = 6;

    /// <summary>The ring's corners around a button that is only a picture.</summary>
    public const float DefaultRingCorner = 0.3f;

    private readonly List<Button> reachable = [];
    private readonly List<Dialog> openDialogs = [];
    private Button? focused;
    private bool focusMoved;
    private int framesSinceRefresh;
    private Image? ringImage;
    private Image? gapImage;
    private Camera? camera;

    /// <summary>The ring's outer band, an element with an anchor at the bottom-left of a full-screen canvas above every screen.</summary>
    public RectTransform? FocusRing { get; set; }

    /// <summary>The ring's inner band, drawn over the outer one and hugging the button.</summary>
    public RectTransform? FocusGap { get; set; }

    /// <summary>The canvas of the bar of play: its buttons are left to the play keys.</summary>
    public GameObject? PlayScreen { get; set; }

    /// <summary>The two tones of the ring. Each band takes the one that stands out more against what it touches (the
    /// outer band what is around the button, the inner band the button), so the ring shows on any colour: no colour
    /// is within three to one of both a near-black and a white.</summary>
    public Color InkDark { get; set; } = Color.Black;

    public Color InkLight { get; set; } = Color.White;

    /// <summary>The buttons that take the focus first when a screen comes up, most wanted first.</summary>
    public List<Button> MainButtons { get; set; } = [];

    /// <summary>The focused button, or null while no screen but play is on top.</summary>
    public Button? Focused => focused;

    /// <summary>True while a screen other than play is on top, so the keys belong to it.</summary>
    public bool ScreenOnTop { get; private set; }

    public int ActionPriority => 0;

    public bool OnAction(InputAction action)
    {
        Refresh();
        if (!ScreenOnTop || action == InputAction.Back)
        {
            return false;
        }
        IAdjustable? adjustable = AdjustableOf(focused);
        switch (action)
        {
            case InputAction.Right when adjustable is not null:
                adjustable.Adjust(1);
                break;
            case InputAction.Left when adjustable is not null:
                adjustable.Adjust(-1);
                break;
            case InputAction.Next:
            case InputAction.Right:
                Step(1);
                break;
            case InputAction.Previous:
            case InputAction.Left:
                Step(-1);
                break;
            case InputAction.Down:
                MoveVertically(-1f);
                break;
            case InputAction.Up:
                MoveVertically(1f);
                break;
            case InputAction.Confirm:
            case InputAction.Press:
                // A slider is set by its arrows; a tap at its middle would jump it there.
                if (focused is not null && adjustable is null)
                {
                    World.Input.QueueTap(focused.RectTransform.ScreenCenter);
                }
                break;
        }
        // Every other key is held back too: a screen is up, and play keys must not reach the game under it.
        return true;
    }

    protected internal override void OnCreate()
    {
        ringImage = FocusRing?.GameObject.GetComponent<Image>();
        gapImage = FocusGap?.GameObject.GetComponent<Image>();
        camera = World.FindFirst<Camera>();
    }

    protected internal override void OnShow() => World.Actions.AddHandler(this);

    protected internal override void OnHide()
    {
        World.Actions.RemoveHandler(this);
        FocusRing?.GameObject.SetActive(false);
        FocusGap?.GameObject.SetActive(false);
    }

    /// <summary>The ring follows the keys and its button: input and other changes move it, never time.</summary>
    protected internal override float QuietUntil => float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (World.Actions.CursorShown)
        {
            // Finding what is in reach costs a hit test per button, so it is redone a few times a second (and at every
            // key); the ring still follows its button every frame, and leaves one that is covered or gone at once.
            if (++framesSinceRefresh >= RefreshFrames || focused is null || !InReach(focused))
            {
                Refresh();
            }
        }
        else
        {
            // The mouse took over: the next key starts again on the main button of whatever screen is up then.
            focused = null;
        }
        PlaceRing();
    }

    /// <summary>Collects the buttons in reach in reading order and keeps the focus on one of them.</summary>
    public void Refresh()
    {
        framesSinceRefresh = 0;
        reachable.Clear();
        ScreenOnTop = false;
        Button? giveBack = FollowDialogs();
        Dialog? top = openDialogs.Count > 0 ? Dialog.Top(World) : null;
        IReadOnlyList<Component> buttons = World.All<Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = (Button)buttons[i];
            // A dialog on top holds the keys: what lies beside or behind it is out of reach, even where it could be clicked.
            if (InReach(button) && (top is null || button.Transform.IsChildOf(top.Transform)))
            {
                reachable.Add(button);
                ScreenOnTop |= PlayScreen is null || !button.Transform.IsChildOf(PlayScreen.Transform);
            }
        }
        if (!ScreenOnTop)
        {
            focused = null;
            return;
        }
        reachable.Sort(ReadingOrder);
        if (giveBack is not null && reachable.Contains(giveBack))
        {
            focused = giveBack;
            focusMoved = true;
        }
        else if (focused is null || !reachable.Contains(focused))
        {
            focused = MainOrFirst();
            focusMoved = false;
        }
        else if (!focusMoved)
        {
            // Until the player moves it, the ring waits for the main button (which may still be growing in).
            focused = MainOrFirst();
        }
    }

    /// <summary>Notes the dialogs that came up since the last look, each with the button that had the focus then, and
    /// forgets those gone; returns the opener of the last one that closed, to give the focus back to.</summary>
    private Button? FollowDialogs()
    {
        Button? giveBack = null;
        for (int i = openDialogs.Count - 1; i >= 0; i--)
        {
            if (!openDialogs[i].IsShown)
            {
                giveBack ??= openDialogs[i].Opener;
                openDialogs.RemoveAt(i);
            }
        }
        IReadOnlyList<Component> dialogs = World.All<Dialog>();
        for (int i = 0; i < dialogs.Count; i++)
        {
            var dialog = (Dialog)dialogs[i];
            if (dialog.IsShown && !openDialogs.Contains(dialog))
            {
                dialog.Opener = focused is not null && !focused.Transform.IsChildOf(dialog.Transform) ? focused : null;
                openDialogs.Add(dialog);
            }
        }
        return giveBack;
    }

    /// <summary>The control of the button's object that steps by left and right, if it is one.</summary>
    private static IAdjustable? AdjustableOf(Button? button)
    {
        if (button is null)
        {
            return null;
        }
        IReadOnlyList<Component> list = button.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is IAdjustable adjustable && list[i].IsShown)
            {
                return adjustable;
            }
        }
        return null;
    }

    private bool InReach(Button button)
    {
        if (!button.IsShown || !button.Interactable || button.Transform is not RectTransform rect)
        {
            return false;
        }
        Vector2 centre = rect.ScreenCenter;
        if (centre.X < 0f || centre.Y < 0f || centre.X > World.ScreenWidth || centre.Y > World.ScreenHeight)
        {
            return false;
        }
        GameObject? hit = World.Input.HitTest(centre);
        return hit is not null && hit.Transform.IsChildOf(button.Transform);
    }

    private Button MainOrFirst()
    {
        for (int i = 0; i < MainButtons.Count; i++)
        {
            if (reachable.Contains(MainButtons[i]))
            {
                return MainButtons[i];
            }
        }
        return reachable[0];
    }

    private void Step(int direction)
    {
        if (focused is null)
        {
            return;
        }
        focusMoved = true;
        int index = reachable.IndexOf(focused);
        focused = reachable[(index + direction + reachable.Count) % reachable.Count];
    }

    /// <summary>To the nearest button above (1) or below (-1), leaning to the same column; at the edge, on in reading order.</summary>
    private void MoveVertically(float up)
    {
        if (focused is null)
        {
            return;
        }
        Vector2 from = focused.RectTransform.ScreenCenter;
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < reachable.Count; i++)
        {
            Vector2 to = reachable[i].RectTransform.ScreenCenter;
            float dy = (to.Y - from.Y) * up;
            if (dy < RowHeight / 2f)
            {
                continue;
            }
            float score = dy + (2f * MathF.Abs(to.X - from.X));
            if (score < bestScore)
            {
                bestScore = score;
                best = reachable[i];
            }
        }
        if (best is not null)
        {
            focused = best;
            focusMoved = true;
        }
        else
        {
            Step(up > 0f ? -1 : 1);
        }
    }

    private void PlaceRing()
    {
        if (FocusRing is null)
        {
            return;
        }
        bool show = focused is not null && World.Actions.CursorShown;
        if (FocusRing.GameObject.ActiveSelf != show)
        {
            FocusRing.GameObject.SetActive(show);
            FocusGap?.GameObject.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        RectTransform rect = focused!.RectTransform;
        Vector3 scale = rect.LossyScale;
        Vector2 size = new(rect.Size.X * MathF.Abs(scale.X), rect.Size.Y * MathF.Abs(scale.Y));
        // The ring follows the button's outline: round buttons get a round ring.
        Image? face = focused.GetComponent<Image>();
        float corner = face?.CornerRadius ?? 0f;
        corner = corner > 0f ? corner : DefaultRingCorner;
        Color around = Surroundings(focused.Transform);
        Color control = face is { Color.A: >= 0.5f } ? ColorContrast.Over(face.Color, around) : around;
        if (ringImage is not null)
        {
            ringImage.CornerRadius = corner;
            ringImage.Color = ColorContrast.Against(around, InkDark, InkLight);
        }
        if (gapImage is not null)
        {
            gapImage.CornerRadius = corner;
            gapImage.Color = ColorContrast.Against(control, InkDark, InkLight);
        }
        FocusRing.AnchoredPosition = rect.ScreenCenter;
        FocusRing.SizeDelta = size + new Vector2(2f * RingPadding, 2f * RingPadding);
        if (FocusGap is not null)
        {
            FocusGap.AnchoredPosition = rect.ScreenCenter;
            FocusGap.SizeDelta = size + new Vector2(RingPadding, RingPadding);
        }
    }

    /// <summary>The colour around a button: the ground, under every picture of the screens that hold it.</summary>
    private Color Surroundings(Transform button) => ColorContrast.Under(button.Parent, camera?.BackgroundColor ?? Color.Black);

    private static int CompareReadingOrder(Button a, Button b)
    {
        Vector2 pa = a.RectTransform.ScreenCenter;
        Vector2 pb = b.RectTransform.ScreenCenter;
        // Rows top first (y grows upwards), then left to right.
        int rowA = (int)MathF.Floor(pa.Y / RowHeight);
        int rowB = (int)MathF.Floor(pb.Y / RowHeight);
        return rowA != rowB ? rowB.CompareTo(rowA) : pa.X.CompareTo(pb.X);
    }
}
