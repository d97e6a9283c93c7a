using System.Numerics;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Sets;
using Ninefold.Settings;

namespace Ninefold.UI;

/// <summary>What the pointer rests on: a pressable button takes a tint, a set on offer a glow that says it can be
/// picked up, a dynamite marker the aim, and over any of them the pointer becomes a hand.</summary>
/// <remarks>
/// The object is the one a press would hit, so a button under another screen shows nothing. While a gesture is held,
/// or while the keys are in use, nothing hovers; the dynamite's aim then follows the keys' cursor instead.
/// </remarks>
public sealed class ControllerPointerHover : Component
{
    private Image? tintImage;
    private SpriteRenderer? glowSprite;
    private Camera? camera;
    private ControllerDayNight? theme;
    private ControllerKeyboardPlay? keys;
    private ControllerDynamite? dynamite;
    private Canvas? tintCanvas;
    private Button? tintedButton;

    /// <summary>The tint over a hovered button, an element anchored at the bottom-left of a canvas above every screen.</summary>
    public RectTransform? ButtonTint { get; set; }

    /// <summary>The glow behind a hovered set.</summary>
    public GameObject? SetGlow { get; set; }

    /// <summary>The two tints: over each button the one that differs more from its face, so a hover shows on a
    /// light button and a dark one alike.</summary>
    public Color TintDark { get; set; } = Color.Black;

    public Color TintLight { get; set; } = Color.White;

    /// <summary>How strongly the tint lies over the button: enough that the hovered face reads as another colour.</summary>
    public float TintStrength { get; set; } = 0.2f;

    public Color GlowDay { get; set; } = Color.White;

    public Color GlowNight { get; set; } = Color.White;

    /// <summary>The button under the pointer this frame, or null.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The set under the pointer this frame, or null.</summary>
    public Draggable? HoveredSet { get; private set; }

    /// <summary>The dynamite marker under the pointer this frame, or null.</summary>
    public DynamiteTarget? HoveredTarget { get; private set; }

    protected internal override void OnCreate()
    {
        tintImage = ButtonTint?.GameObject.GetComponent<Image>();
        tintCanvas = ButtonTint?.GameObject.GetComponentInParent<Canvas>();
        glowSprite = SetGlow?.GetComponent<SpriteRenderer>();
        camera = World.FindFirst<Camera>();
        theme = GetComponent<ControllerDayNight>();
        keys = GetComponent<ControllerKeyboardPlay>();
        ButtonTint?.GameObject.SetActive(false);
        SetGlow?.SetActive(false);
    }

    protected internal override void OnHide()
    {
        World.Actions.PointerShape = PointerShape.Arrow;
        ButtonTint?.GameObject.SetActive(false);
        SetGlow?.SetActive(false);
    }

    /// <summary>The hover follows the pointer and what lies under it: input and other changes move it, never time.</summary>
    protected internal override float QuietUntil => float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        HoveredButton = null;
        HoveredSet = null;
        HoveredTarget = null;
        if (!World.Actions.CursorShown && !World.Input.IsPressed)
        {
            FindHovered(World.Input.HitTest(World.Input.Position));
        }
        bool hand = HoveredButton is not null || HoveredSet is not null || HoveredTarget is not null;
        World.Actions.PointerShape = hand ? PointerShape.Hand : PointerShape.Arrow;
        AimDynamite();
        bool day = theme is null || theme.IsDay;
        PlaceTint();
        PlaceGlow(day);
    }

    private void FindHovered(GameObject? hit)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Button>() is { IsShown: true } button)
            {
                HoveredButton = button.Interactable ? button : null;
                return;
            }
            if (go.GetComponent<Draggable>() is { IsShown: true } set)
            {
                HoveredSet = set;
                return;
            }
            if (go.GetComponent<DynamiteTarget>() is { IsShown: true } target)
            {
                HoveredTarget = target;
                return;
            }
        }
    }

    /// <summary>In the dynamite's target mode the marker under the pointer, or under the keys' cursor while the keys
    /// are in use, is marked as the target.</summary>
    private void AimDynamite()
    {
        // Looked up once it exists, never created from here.
        dynamite ??= World.FindFirst<ControllerDynamite>();
        if (dynamite is null)
        {
            return;
        }
        int slot = ControllerDynamite.NoSlot;
        if (World.Actions.CursorShown)
        {
            if (keys is { KeysInPlay: true })
            {
                slot = keys.CursorSlot;
            }
        }
        else if (HoveredTarget is not null)
        {
            slot = HoveredTarget.ID;
        }
        dynamite.Aim(slot);
    }

    private void PlaceTint()
    {
        if (ButtonTint is null)
        {
            return;
        }
        // Buttons in the world (the tutorial's turn controls) have no rectangle to tint; the hand is enough.
        RectTransform? rect = HoveredButton?.Transform as RectTransform;
        bool shown = rect is not null;
        if (ButtonTint.GameObject.ActiveSelf != shown)
        {
            ButtonTint.GameObject.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        if (tintedButton != HoveredButton)
        {
            tintedButton = HoveredButton;
            LayTintOver(rect!);
        }
        Vector3 scale = rect!.LossyScale;
        Vector2 size = rect.Size;
        ButtonTint.AnchoredPosition = rect.ScreenCenter;
        ButtonTint.SizeDelta = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        if (tintImage is not null)
        {
            float corner = HoveredButton!.GetComponent<Image>()?.CornerRadius ?? 0f;
            tintImage.CornerRadius = corner > 0f ? corner : 0.5f;
            Color rest = ColorContrast.Under(HoveredButton.Transform, camera?.BackgroundColor ?? Color.Black);
            tintImage.Color = ColorContrast.Against(rest, TintDark, TintLight).WithAlpha(TintStrength);
        }
    }

    /// <summary>Puts the tint's canvas just over the canvas the button is drawn in, under anything drawn above that.</summary>
    private void LayTintOver(RectTransform button)
    {
        Canvas? under = button.GameObject.GetComponentInParent<Canvas>();
        if (tintCanvas is not null && under is not null)
        {
            tintCanvas.SortingOrder = under.SortingOrder + 1;
        }
    }

    private void PlaceGlow(bool day)
    {
        if (SetGlow is null)
        {
            return;
        }
        bool shown = HoveredSet is not null;
        if (SetGlow.ActiveSelf != shown)
        {
            SetGlow.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        Vector3 at = HoveredSet!.Transform.Position;
        SetGlow.Transform.Position = new Vector3(at.X, at.Y, SetGlow.Transform.Position.Z);
        glowSprite?.Color = day ? GlowDay : GlowNight;
    }
}
