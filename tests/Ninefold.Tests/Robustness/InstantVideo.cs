using Ninefold.Platform;

namespace Ninefold.Tests.Robustness;

/// <summary>A video service that is always ready and delivers its result from another thread before Show returns.</summary>
/// <remarks>Joining the worker keeps the soak repeatable: the game still has to carry the result over to its main thread.</remarks>
internal sealed class InstantVideo : IRewardedVideo
{
    public VideoResult Outcome { get; set; } = VideoResult.Finished;

    public int Shows { get; private set; }

    public bool IsReady(string placement) => true;

    public void Show(string placement, Action<VideoResult> onResult)
    {
        Shows++;
        VideoResult outcome = Outcome;
        var worker = new Thread(() => onResult(outcome));
        worker.Start();
        worker.Join();
    }
}
