using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>The coin-earned indicator: pops up from where the scene put it, rises, fades, and hides itself.</summary>
/// <remarks>
/// Nothing else hides it, so its own appear animation ends with <see cref="SetActiveFalse"/>. Only a real show starts
/// the animation: showing it again while it is still up changes nothing, so a second match in the same moment does
/// not restart it.
/// </remarks>
public sealed class AddedCoinAnimation : Component
{
    private const float PopTime = 0.25f;

    private Vector2 restPosition;
    private Image? image;
    private Color restColor;
    private Action? setActiveFalse;

    /// <summary>How far the indicator rises, in canvas pixels.</summary>
    public float Rise { get; set; } = 44f;

    /// <summary>How long the indicator stays up, in seconds.</summary>
    public float Time { get; set; } = 0.8f;

    public void SetActiveFalse() => GameObject.SetActive(false);

    protected internal override void OnCreate()
    {
        restPosition = RectTransform.AnchoredPosition;
        image = GetComponent<Image>();
        restColor = image?.Color ?? Color.White;
    }

    protected internal override void OnShow()
    {
        World.Tweens.StopAll(GameObject);
        RectTransform.AnchoredPosition = restPosition;
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        image?.Color = restColor;
        World.Tweens.ScaleTo(GameObject, Vector3.One, PopTime).SetEase(Ease.OutBack);
        World.Tweens.MoveAnchoredTo(GameObject, restPosition + new Vector2(0f, Rise), Time).SetEase(Ease.OutCubic);
        World.Tweens.FadeTo(GameObject, 0f, Time * 0.4f)
            .SetDelay(Time * 0.6f)
            .SetEase(Ease.InQuad)
            .OnComplete(setActiveFalse ??= SetActiveFalse);
    }
}
