using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Powerups;

/// <summary>Wraps the rewarded-video service: polls until a video is ready, shows it for coins or for a continue.</summary>
/// <remarks>
/// The service may answer on any thread, so its result is posted to the main-thread queue and handled at the start
/// of a later frame. Once a video has been reported ready the adapter keeps treating it as ready for the rest of the run.
/// </remarks>
public sealed class ControllerRewardedAd : Component
{
    public const string PlacementId = "rewardedVideo";
    public const float PollInterval = 1f;

    private readonly Action<VideoResult> resultFromService;

    // Made once: the poll reschedules itself every second, and a fresh delegate each time would be steady garbage.
    private readonly Action pollReady;
    private bool isReadyAd;
    private bool isForCoin;

    public ControllerRewardedAd()
    {
        resultFromService = PostShowResult;
        pollReady = PollReady;
    }

    public RewardedAdFinishedEvent? OnRewardedAdFinishedEvent { get; set; }

    /// <summary>True from the moment a video is asked to show until its result arrives; the pause-time save is skipped meanwhile.</summary>
    public bool LeavedAppWithAd { get; private set; }

    public bool IsReadyAd => isReadyAd;

    /// <summary>What the video being shown is for: true = coins from the shop, false = a continue after game over.</summary>
    public bool IsForCoin => isForCoin;

    /// <summary>Shows a video, or only reports that none is ready.</summary>
    public void ShowAd(bool forCoin)
    {
        isForCoin = forCoin;
        IAnalytics analytics = World.Services.Analytics;
        if (!isReadyAd)
        {
            analytics.Send(UsageEvents.AdRewardedIsNotReady);
            return;
        }
        analytics.Send(forCoin ? UsageEvents.AdRewardedShowForCoin : UsageEvents.AdRewardedShowForGameOver);
        analytics.Send(UsageEvents.GeneralShowAd);
        LeavedAppWithAd = true;
        World.Services.RewardedVideo.Show(PlacementId, resultFromService);
    }

    /// <summary>The result of a show, on the main thread.</summary>
    public void HandleShowResult(VideoResult result)
    {
        LeavedAppWithAd = false;
        switch (result)
        {
            case VideoResult.Failed:
                World.Services.Analytics.Send(UsageEvents.AdRewardedFailed);
                break;
            case VideoResult.Finished:
                World.Services.Analytics.Send(UsageEvents.AdRewardedFinished);
                OnRewardedAdFinishedEvent?.Raise(isForCoin);
                break;
            default:
                break;
        }
    }

    /// <summary>The polling routine: every second, ask whether a video is ready, until one is.</summary>
    public void LoadAd() => Invoke(pollReady, PollInterval);

    protected internal override void OnCreate()
    {
        OnRewardedAdFinishedEvent ??= new RewardedAdFinishedEvent();
        LoadAd();
    }

    private void PollReady()
    {
        isReadyAd = World.Services.RewardedVideo.IsReady(PlacementId);
        if (!isReadyAd)
        {
            LoadAd();
        }
    }

    private void PostShowResult(VideoResult result)
    {
        World world = World;
        world.MainThread.Post(() =>
        {
            if (!IsDestroyed)
            {
                HandleShowResult(result);
            }
        });
    }
}
