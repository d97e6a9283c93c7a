using System.Numerics;
using Ninefold.Platform;
using Ninefold.Settings;

namespace Ninefold.Core;

/// <summary>The full-screen wipe every state change runs through: a cover slides in from the left, the change happens
/// while it hides the screen, and it slides out to the right.</summary>
/// <remarks>The cover is three screen-wide bands side by side; the middle one hides the screen at the half-way point.</remarks>
public sealed class ControllerImageFade : Component
{
    /// <summary>Seconds for the cover to come in, and to go out again.</summary>
    public const float InTime = 0.4f;

    public const float OutTime = 0.2f;

    /// <summary>The same, with reduced motion: the cover still hides every change, only sooner.</summary>
    public const float ReducedInTime = 0.15f;

    public const float ReducedOutTime = 0.1f;

    private int imageCount;
    private Action<float>? updateValueTween;
    private Action? fadeHalfComplete;

    public FadeHalfCompleteEvent? OnFadeHalfCompleteEvent { get; set; }

    /// <summary>The cover: a screen rectangle whose horizontal anchored position moves.</summary>
    public GameObject? Panel { get; set; }

    /// <summary>The images that make up the cover, at least three.</summary>
    public List<GameObject> FadeImageList { get; set; } = [];

    public int ImageCount => imageCount;

    private int W => World.ScreenWidth;

    protected internal override void OnCreate()
    {
        OnFadeHalfCompleteEvent ??= new FadeHalfCompleteEvent();
        Panel?.SetActive(true);
        updateValueTween = UpdateValueTween;
        fadeHalfComplete = FadeHalfComplete;
    }

    protected internal override void OnSceneStart()
    {
        UpdateValueTween(-2f * W);
        if (FadeImageList.Count >= 3)
        {
            RectTransform first = FadeImageList[0].RectTransform, last = FadeImageList[2].RectTransform;
            first.AnchoredPosition = new Vector2(W, first.AnchoredPosition.Y);
            last.AnchoredPosition = new Vector2(-W, last.AnchoredPosition.Y);
        }
        imageCount = FadeImageList.Count;
    }

    /// <summary>Starts the wipe; the state action runs when the cover arrives, 0.4 s from now (0.15 s with reduced motion).</summary>
    public void Fade()
    {
        float time = ControllerReduceMotion.IsReduced(World) ? ReducedInTime : InTime;
        World.Tweens.Value(GameObject, -2f * W, 0f, time, updateValueTween ??= UpdateValueTween)
            .OnComplete(fadeHalfComplete ??= FadeHalfComplete);
    }

    /// <summary>The cover has arrived: run the state action, then slide the cover out.</summary>
    public void FadeHalfComplete()
    {
        OnFadeHalfCompleteEvent?.Raise();
        float time = ControllerReduceMotion.IsReduced(World) ? ReducedOutTime : OutTime;
        World.Tweens.Value(GameObject, 0f, 2f * W, time, updateValueTween ??= UpdateValueTween);
    }

    public void UpdateValueTween(float f)
    {
        if (Panel is not null)
        {
            Panel.RectTransform.AnchoredPosition = new Vector2(f, 0f);
        }
    }
}
