using Ninefold.Platform;

namespace Ninefold.Tests.Powerups;

/// <summary>A rewarded-video service the test steers: readiness, and a result it delivers when told, from any thread.</summary>
internal sealed class FakeRewardedVideo : IRewardedVideo
{
    private Action<VideoResult>? pending;

    public bool Ready { get; set; }

    public int ReadyQueries { get; private set; }

    public int Shows { get; private set; }

    public bool IsReady(string placement)
    {
        ReadyQueries++;
        return Ready && placement == "rewardedVideo";
    }

    public void Show(string placement, Action<VideoResult> onResult)
    {
        Shows++;
        pending = onResult;
    }

    public void Deliver(VideoResult result)
    {
        Action<VideoResult> callback = pending ?? throw new InvalidOperationException("No video is showing.");
        pending = null;
        callback(result);
    }

    /// <summary>Delivers the result from a worker thread, as a real service may.</summary>
    public void DeliverFromOtherThread(VideoResult result)
    {
        Action<VideoResult> callback = pending ?? throw new InvalidOperationException("No video is showing.");
        pending = null;
        var worker = new Thread(() => callback(result));
        worker.Start();
        worker.Join();
    }
}
