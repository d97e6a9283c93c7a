namespace Ninefold.Powerups;

/// <summary>A rewarded-video service that plays its videos on an in-game screen, which the scene hands it when built.</summary>
public interface IVideoScreenHost
{
    void AttachScreen(RewardedVideoOverlay screen);
}
