using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>Floats a small screen element up from where the scene put it, then hides it; showing it again restarts.</summary>
/// <remarks>Used by the score flyer and the coin-earned indicator, which the game only ever shows.</remarks>
public sealed class FlyerAppearAnimation : Component
{
    private Vector2 restPosition;
    private Action? hide;

    /// <summary>How far the element rises, in canvas pixels.</summary>
    public float Rise { get; set; } = 60f;

    public float Time { get; set; } = 0.8f;

    protected internal override void OnCreate() => restPosition = RectTransform.AnchoredPosition;

    protected internal override void OnShow()
    {
        World.Tweens.StopAll(GameObject);
        RectTransform.AnchoredPosition = restPosition;
        World.Tweens.MoveAnchoredTo(GameObject, restPosition + new Vector2(0f, Rise), Time)
            .OnComplete(hide ??= Hide);
    }

    private void Hide() => GameObject.SetActive(false);
}
