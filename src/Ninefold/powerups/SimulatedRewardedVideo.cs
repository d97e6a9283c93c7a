using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>A stand-in rewarded-video service that "plays" on the in-game video screen of the scene.</summary>
/// <remarks>
/// It is ready only once the scene has attached its screen and the start-up delay has passed, so a scene without a
/// screen never offers a video. Results come from the screen's frame update, on the main thread.
/// </remarks>
public sealed class SimulatedRewardedVideo : IRewardedVideo, IVideoScreenHost
{
    private RewardedVideoOverlay? screen;

    public SimulatedRewardedVideo(SimulatedVideoOptions options)
    {
        Options = options;
    }

    public SimulatedVideoOptions Options { get; }

    public void AttachScreen(RewardedVideoOverlay videoScreen) => screen = videoScreen;

    public bool IsReady(string placement)
    {
        RewardedVideoOverlay? s = screen;
        return Options.Mode != SimulatedVideoMode.None && s is not null && !s.IsDestroyed && s.World.Time >= Options.ReadyDelay;
    }

    public void Show(string placement, Action<VideoResult> onResult)
    {
        RewardedVideoOverlay? s = screen;
        if (!IsReady(placement) || s is null || s.IsPlaying)
        {
            onResult(VideoResult.Failed);
            return;
        }
        switch (Options.Mode)
        {
            case SimulatedVideoMode.Fail:
                s.ShowFailure(Options.FailNoticeTime, onResult);
                break;
            case SimulatedVideoMode.Skip:
                s.Play(Options.Duration, Options.AutoSkipAfter, onResult);
                break;
            default:
                s.Play(Options.Duration, float.PositiveInfinity, onResult);
                break;
        }
    }
}
