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

    /// <summary>The history of finished games, one line each; the desktop keeps it beside the preferences.</summary>
    public IRecordLog History { get; set; } = new MemoryRecordLog();

    /// <summary>The date a finished game is recorded with; the host gives the wall clock, tests a fixed day.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Quitting the app from inside the game; only hosts that can quit set it.</summary>
    public IQuitRequest Quit { get; set; } = NullServices.Instance;
}
