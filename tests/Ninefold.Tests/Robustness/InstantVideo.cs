using Ninefold.Platform;

namespace Ninefold.Tests.Robustness;

/// <summary>A video service that is always ready and delivers its result from a worker thread at once.</summary>
internal sealed class InstantVideo : IRewardedVideo
{
    public VideoResult Outcome { get; set; } = VideoResult.Finished;

    public int Shows { get; private set; }

    public bool IsReady(string placement) => true;

    public void Show(string placement, Action<VideoResult> onResult)
    {
        Shows++;
        VideoResult outcome = Outcome;
        // Off the main thread, as a real service answers, but finished before the next frame: a pool item could
        // run after many stepped frames and leave the game believing a video still plays (which skips the pause save).
        var worker = new Thread(() => onResult(outcome));
        worker.Start();
        worker.Join();
    }
}
