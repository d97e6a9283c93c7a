/*
 * One object without state implements twelve service interfaces, so Services can share Instance as
 * the default of most of its properties. The three Start overloads belong to different interfaces
 * and are told apart by their parameters alone. The foreground setting of IPushNotifications is
 * not implemented here and falls to that interface's empty default body.
 */
namespace Ninefold.Platform;

/// <summary>Stand-ins that do nothing: no video is ever ready, the network is reachable, configuration gives its fallbacks.</summary>
public sealed class NullServices : IAnalytics, IRewardedVideo, IPushNotifications, IAttribution, ISocialSdk, ILinkOpener,
    INetworkReachability, IAppInfo, IConfiguration, IAudio, IQuitRequest, ISystemLanguage
{
    public static readonly NullServices Instance = new();

    public bool IsInitialized => false;

    public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;

    public string Version => "1.0.0";

    public string PackageId => "com.ninefold.game";

    public bool CanQuit => false;

    public IReadOnlyList<string> PreferredLanguages => [];

    public string? LanguageOverride => null;

    public void Start()
    {
    }

    public void Send(string eventName)
    {
    }

    public void Send(string eventName, float value)
    {
    }

    public bool IsReady(string placement) => false;

    /// <summary>
    /// Calls back before returning, on the caller's own thread, so code that waits for a result
    /// still gets one although IsReady is false.
    /// </summary>
    public void Show(string placement, Action<VideoResult> onResult) => onResult(VideoResult.Failed);

    public void Start(string applicationId, Action<PushNotification> received, Action<PushNotification> opened)
    {
    }

    public void Start(string developerKey, string applicationId)
    {
    }

    /// <summary>
    /// The callback is dropped without being called, in step with IsInitialized staying false.
    /// </summary>
    public void Initialize(Action onInitialized)
    {
    }

    public void ActivateApp()
    {
    }

    public bool Open(string address) => true;

    public string GetString(string key, string fallback) => fallback;

    public void PlayOneShot(string clip)
    {
    }

    public void SetVolume(float volume)
    {
    }

    public void RequestQuit()
    {
    }
}
