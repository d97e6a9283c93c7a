using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tutorial;

/// <summary>A screen panel that rests in place or waits one screen height above it, and slides between the two.</summary>
/// <remarks>
/// The vertical offset from the resting place is the panel's whole state: 0 is in place, the screen height is fully
/// above the screen. Only one slide runs at a time; a new slide replaces the running one and starts from its own start
/// value wherever the panel is, so a close during an open can never be overtaken by the open finishing later.
/// </remarks>
public abstract class SlideFromTop : Component
{
    private RectTransform? rectTransform;
    private Tween? slide;
    private Action<float>? updateTween;

    /// <summary>The offset that hides the panel fully above the screen.</summary>
    protected float HiddenOffset => World.ScreenHeight;

    /// <summary>Whether a slide (in or out) is still running.</summary>
    public bool IsSliding => slide is { IsFinished: false };

    protected internal override void OnCreate()
    {
        rectTransform = RectTransform;
        // An open asked for before the object was first shown keeps its slide.
        if (!IsSliding)
        {
            UpdateTween(HiddenOffset);
        }
    }

    /// <summary>Each frame of a slide puts the panel at (0, offset) from its resting place.</summary>
    protected void UpdateTween(float value)
    {
        rectTransform ??= RectTransform;
        rectTransform.AnchoredPosition = new Vector2(0f, value);
    }

    protected void Slide(float from, float to, float time, Ease ease, Action? completion)
    {
        slide?.Stop();
        UpdateTween(from);
        updateTween ??= UpdateTween;
        slide = World.Tweens.Value(GameObject, from, to, time, updateTween).SetEase(ease);
        if (completion is not null)
        {
            slide.OnComplete(completion);
        }
    }
}
