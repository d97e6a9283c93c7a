using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Puts the desktop's own implementations of the outside services into the world's <see cref="Services"/>.</summary>
public static class DesktopServices
{
    /// <returns>What the host must dispose of when the game quits.</returns>
    public static List<IDisposable> Connect(Services services, DesktopContext context, IAudio audio)
    {
        var owned = new List<IDisposable>();
        services.Audio = audio;
        services.Configuration = context.Configuration;
        services.Links = new DesktopLinkOpener(context.Log, context.Os);
        var network = new DesktopNetworkReachability(context.Options.Offline, context.Log);
        owned.Add(network);
        services.Network = network;
        services.AppInfo = new DesktopAppInfo(context.Configuration.GetString("PackageId", "com.ninefold.game"));

        // The stand-ins for analytics, rewarded video, push notifications, attribution and the social SDK
        // (src/Ninefold.Desktop/Services/) are set here, one line each, e.g.
        //   services.Analytics = new FileAnalytics(context);
        return owned;
    }
}
