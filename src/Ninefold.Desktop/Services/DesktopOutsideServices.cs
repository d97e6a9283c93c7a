using Ninefold.Platform;

namespace Ninefold.Desktop.Services;

/// <summary>Puts the desktop stand-ins for analytics, push, attribution and the social SDK into a service set.</summary>
/// <remarks>Install after the configuration is in place; dispose when the game ends, which stops watching the inbox.</remarks>
public sealed class DesktopOutsideServices : IDisposable
{
    public const string AnalyticsFileName = "analytics.jsonl";

    public const string InboxFolderName = "inbox";

    private DesktopOutsideServices(DesktopAnalytics analytics, DesktopPushInbox push)
    {
        Analytics = analytics;
        Push = push;
    }

    public DesktopAnalytics Analytics { get; }

    public DesktopPushInbox Push { get; }

    /// <param name="services">The set to fill; its configuration is read by the stand-ins.</param>
    /// <param name="stateFolder">Where analytics and the notification inbox live.</param>
    public static DesktopOutsideServices Install(Ninefold.Platform.Services services, string stateFolder, ILog log)
    {
        var analytics = new DesktopAnalytics(Path.Combine(stateFolder, AnalyticsFileName), log);
        var push = new DesktopPushInbox(Path.Combine(stateFolder, InboxFolderName), log);
        services.Analytics = analytics;
        services.Push = push;
        services.Attribution = new DesktopAttribution(log);
        services.Social = new DesktopSocialSdk(services.Configuration, log);
        return new DesktopOutsideServices(analytics, push);
    }

    public void Dispose() => Push.Dispose();
}
