namespace Ninefold.Platform;

/// <summary>The outside services a scene talks to; every one defaults to a harmless stand-in.</summary>
public sealed class Services
{
    public IAnalytics Analytics { get; set; } = NullServices.Instance;

    public IRewardedVideo RewardedVideo { get; set; } = NullServices.Instance;

    public IPushNotifications Push { get; set; } = NullServices.Instance;

    public IAttribution Attribution { get; set; } = NullServices.Instance;

    public ISocialSdk Social { get; set; } = NullServices.Instance;

    public ILinkOpener Links { get; set; } = NullServices.Instance;

    public INetworkReachability Network { get; set; } = NullServices.Instance;

    public IAppInfo AppInfo { get; set; } = NullServices.Instance;

    public IConfiguration Configuration { get; set; } = NullServices.Instance;

    public IAudio Audio { get; set; } = NullServices.Instance;

    /// <summary>The player's language as the system and the command line give it.</summary>
    public ISystemLanguage Language { get; set; } = NullServices.Instance;

    /// <summary>The languages' texts; the PO files shipped beside the program unless a test says otherwise.</summary>
    public ITextCatalogues Texts { get; set; } = ShippedTextCatalogues.Instance;

    /// <summary>Quitting the app from inside the game; only hosts that can quit set it.</summary>
    public IQuitRequest Quit { get; set; } = NullServices.Instance;
}
