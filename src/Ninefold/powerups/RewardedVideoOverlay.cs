using System.Globalization;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Powerups;

/// <summary>The in-game "video" of the simulated rewarded-video service: a full-screen cover with progress and a skip control.</summary>
/// <remarks>
/// It sits on its own canvas above everything and catches every press while it plays, so the game underneath cannot
/// be touched. The result is handed to the service's callback from this component's frame update (the main thread).
/// </remarks>
public sealed class RewardedVideoOverlay : Component
{
    private Action<VideoResult>? onResult;
    private Action? skipPressed;
    private float duration;
    private float autoSkipAfter;
    private float elapsed;
    private bool failing;
    private int shownSeconds = -1;

    /// <summary>The object shown while a video plays: the cover and everything on it.</summary>
    public GameObject? Screen { get; set; }

    public Image? ProgressFill { get; set; }

    public TextLabel? Caption { get; set; }

    public TextLabel? SecondsLeft { get; set; }

    public Button? SkipButton { get; set; }

    public bool IsPlaying => onResult is not null;

    /// <summary>Seconds the current video has played.</summary>
    public float Elapsed => elapsed;

    /// <summary>Plays a video of <paramref name="seconds"/>; it reports Skipped if skipped (or at <paramref name="skipAt"/>), else Finished.</summary>
    public void Play(float seconds, float skipAt, Action<VideoResult> result)
    {
        Begin(result, seconds, skipAt, fail: false);
        SetCaption(Catalogue.VideoCaption);
    }

    /// <summary>Shows a failure notice for a moment, then reports Failed.</summary>
    public void ShowFailure(float seconds, Action<VideoResult> result)
    {
        Begin(result, seconds, float.PositiveInfinity, fail: true);
        SetCaption(Catalogue.VideoFailed);
    }

    /// <summary>The skip control's press.</summary>
    public void Skip()
    {
        if (IsPlaying && !failing)
        {
            End(VideoResult.Skipped);
        }
    }

    protected internal override void OnCreate()
    {
        skipPressed ??= Skip;
        SkipButton?.OnClick.AddListener(skipPressed);
        if (World.Services.RewardedVideo is IVideoScreenHost host)
        {
            host.AttachScreen(this);
        }
        Screen?.SetActive(false);
    }

    /// <summary>Busy while a video plays.</summary>
    protected internal override float QuietUntil => IsPlaying ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }
        elapsed += World.DeltaTime;
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = failing ? 0f : Math.Clamp(elapsed / duration, 0f, 1f);
        }
        int secondsLeft = (int)MathF.Ceiling(Math.Max(0f, duration - elapsed));
        if (!failing && secondsLeft != shownSeconds && SecondsLeft is not null)
        {
            shownSeconds = secondsLeft;
            SecondsLeft.Text = secondsLeft.ToString(CultureInfo.InvariantCulture);
        }
        if (elapsed >= duration)
        {
            End(failing ? VideoResult.Failed : VideoResult.Finished);
        }
        else if (elapsed >= autoSkipAfter)
        {
            End(VideoResult.Skipped);
        }
    }

    protected internal override void OnDestroy()
    {
        // A video cut off by the scene going away still answers, so the adapter is not left waiting.
        if (IsPlaying)
        {
            End(VideoResult.Failed);
        }
    }

    private void Begin(Action<VideoResult> result, float seconds, float skipAt, bool fail)
    {
        onResult = result;
        duration = Math.Max(seconds, 0.01f);
        autoSkipAfter = skipAt;
        elapsed = 0f;
        failing = fail;
        shownSeconds = -1;
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = 0f;
        }
        if (SecondsLeft is not null)
        {
            SecondsLeft.Text = "";
        }
        if (SkipButton is not null)
        {
            SkipButton.GameObject.SetActive(!fail);
        }
        Screen?.SetActive(true);
    }

    private void End(VideoResult result)
    {
        Action<VideoResult>? callback = onResult;
        onResult = null;
        if (!IsDestroyed)
        {
            Screen?.SetActive(false);
        }
        callback?.Invoke(result);
    }

    private void SetCaption(Message text)
    {
        if (Caption is not null)
        {
            Caption.Show(text);
        }
    }
}
