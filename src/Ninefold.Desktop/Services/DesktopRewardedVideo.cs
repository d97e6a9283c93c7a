using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Desktop.Services;

/// <summary>The desktop's rewarded-video service: the game's simulated video, played on its in-game video screen.</summary>
/// <remarks>There is no ad network on the desktop; readiness and outcome come from the <c>--ads</c> flag.</remarks>
public sealed class DesktopRewardedVideo : IRewardedVideo, IVideoScreenHost
{
    private readonly SimulatedRewardedVideo simulation;

    public DesktopRewardedVideo(SimulatedVideoOptions options)
    {
        simulation = new SimulatedRewardedVideo(options);
    }

    public DesktopRewardedVideo(SimulatedVideoMode mode)
        : this(new SimulatedVideoOptions { Mode = mode })
    {
    }

    public SimulatedVideoOptions Options => simulation.Options;

    public bool IsReady(string placement) => simulation.IsReady(placement);

    public void Show(string placement, Action<VideoResult> onResult) => simulation.Show(placement, onResult);

    public void AttachScreen(RewardedVideoOverlay screen) => simulation.AttachScreen(screen);
}
