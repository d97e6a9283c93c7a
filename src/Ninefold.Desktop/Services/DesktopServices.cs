using Ninefold.Desktop.Services;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;

namespace Ninefold.Desktop;

/// <summary>Puts the desktop's own implementations of the outside services into the world's <see cref="Platform.Services"/>.</summary>
public static class DesktopServices
{
    /// <returns>What the host must dispose of when the game quits.</returns>
    public static List<IDisposable> Connect(Platform.Services services, DesktopContext context, IAudio audio)
    {
        var owned = new List<IDisposable>();
        services.Audio = audio;
        services.Configuration = context.Configuration;
        services.Links = new DesktopLinkOpener(context.Log, context.Os);
        var network = new DesktopNetworkReachability(context.Options.Offline, context.Log);
        owned.Add(network);
        services.Network = network;
        services.Language = new DesktopSystemLanguage(context.Os, context.Options.Language, context.Log);
        services.AppInfo = new DesktopAppInfo(ServiceConfig.Get(context.Configuration, ServiceConfig.PackageIdKey));

        // The stand-ins for analytics, push notifications, attribution and the social SDK read the configuration set above.
        owned.Add(DesktopOutsideServices.Install(services, context.Folders.State, context.Log));
        services.RewardedVideo = new DesktopRewardedVideo(context.Options.Ads switch
        {
            AdsMode.None => SimulatedVideoMode.None,
            AdsMode.Fail => SimulatedVideoMode.Fail,
            AdsMode.Skip => SimulatedVideoMode.Skip,
            _ => SimulatedVideoMode.Ready,
        });
        return owned;
    }
}
