namespace Ninefold.Platform;

/// <summary>The rewarded-video service. The result callback may arrive on any thread.</summary>
public interface IRewardedVideo
{
    bool IsReady(string placement);

    void Show(string placement, Action<VideoResult> onResult);
}
