using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>The shop's watch-a-video-for-coins button: pressable only when a video was ready as the shop opened.</summary>
/// <remarks>Its press is handled by the UI controller, which asks the adapter for a video for coins.</remarks>
public sealed class ShopVideoButton : Component
{
    public Button? VideoButton { get; private set; }

    public ControllerRewardedAd? CtrlRewardedAd { get; set; }

    protected internal override void OnCreate() => VideoButton = GetComponent<Button>();

    protected internal override void OnShow()
    {
        if (VideoButton is not null)
        {
            VideoButton.Interactable = CtrlRewardedAd is not null && CtrlRewardedAd.IsReadyAd;
        }
    }
}
