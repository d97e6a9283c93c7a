using System.Numerics;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.UI;

/// <summary>The toast panel: slides into view from beyond the screen edge it hangs from, with an icon and a one-line message, and back out.</summary>
public sealed class Notification : Component
{
    private const float SlideTime = 0.3f;
    private const string SlideTweenName = "NotificationSlide";

    private Action<float>? onUpdate;
    private float offScreenPosition;

    /// <summary>The panel itself, anchored to the top or bottom of its parent with its pivot on that same edge.</summary>
    public RectTransform? PanelNotification { get; set; }

    public Image? ImageIcon { get; set; }

    public TextLabel? TextMessage { get; set; }

    public bool IsOpened { get; private set; }

    protected internal override void OnCreate() => onUpdate = OnUpdate;

    protected internal override void OnSceneStart()
    {
        IsOpened = false;
        if (PanelNotification is null)
        {
            return;
        }
        // Read when the scene starts, when the layout (anchors and size) is final.
        // A panel standing on the bottom edge hides below it, one hanging from the top edge above it.
        offScreenPosition = PanelNotification.Pivot.Y < 0.5f
            ? -(PanelNotification.Size.Y + (PanelNotification.AnchorMin.Y * World.ScreenHeight))
            : PanelNotification.Size.Y + ((1f - PanelNotification.AnchorMax.Y) * World.ScreenHeight);
        OnUpdate(offScreenPosition);
    }

    /// <summary>Opens with a name filled into the message.</summary>
    public void Open(string? icon, Color color, Message message, string name, string value)
    {
        TextMessage?.Show(message, name, value);
        Open(icon, color);
    }

    public void Open(string? icon, Color color, Message message)
    {
        TextMessage?.Show(message);
        Open(icon, color);
    }

    private void Open(string? icon, Color color)
    {
        IsOpened = true;
        if (ImageIcon is not null)
        {
            ImageIcon.Picture = icon;
            ImageIcon.Color = color;
        }
        Slide(offScreenPosition, 0f, Ease.OutBack);
    }

    public void Close()
    {
        IsOpened = false;
        Slide(0f, offScreenPosition, Ease.InBack);
    }

    /// <summary>Places the panel at a vertical offset from its resting place (0 = fully shown).</summary>
    public void OnUpdate(float value)
    {
        if (PanelNotification is not null)
        {
            PanelNotification.AnchoredPosition = new Vector2(0f, value);
        }
    }

    private void Slide(float from, float to, Ease ease)
    {
        if (PanelNotification is null || onUpdate is null)
        {
            return;
        }
        // A slide still running would fight the new one for the panel.
        World.Tweens.Stop(GameObject, SlideTweenName);
        World.Tweens.Value(GameObject, from, to, SlideTime, onUpdate).SetEase(ease).SetName(SlideTweenName);
    }
}
