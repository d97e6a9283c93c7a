/*
 * One object can fill all three service slots of a host. Callbacks are only stored, so nothing
 * happens until a test invokes them, on whichever thread it picks.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Services;

/// <summary>Push, attribution and social stand-ins that remember how they were started and hand back their callbacks.</summary>
internal sealed class RecordedServices : IPushNotifications, IAttribution, ISocialSdk
{
    public string? PushAppId { get; private set; }

    public Action<PushNotification>? Opened { get; private set; }

    public Action<PushNotification>? Received { get; private set; }

    public (string DeveloperKey, string ApplicationId)? AttributionStart { get; private set; }

    /// <summary>
    /// Set by the test; Initialize leaves it alone, so a test decides when the SDK counts as
    /// started.
    /// </summary>
    public bool IsInitialized { get; set; }

    public List<Action> InitializeCallbacks { get; } = [];

    public int Activations { get; private set; }

    /// <summary>
    /// The push Start; the overload taking two strings belongs to attribution.
    /// </summary>
    public void Start(string applicationId, Action<PushNotification> received, Action<PushNotification> opened)
    {
        PushAppId = applicationId;
        Received = received;
        Opened = opened;
    }

    /// <summary>
    /// Null until the call is made, which tells "never called" from "called with false".
    /// </summary>
    public bool? ForegroundAsSystemNotification { get; private set; }

    public void ShowInForegroundAsSystemNotification(bool enabled) => ForegroundAsSystemNotification = enabled;

    public void Start(string developerKey, string applicationId) => AttributionStart = (developerKey, applicationId);

    public void Initialize(Action onInitialized) => InitializeCallbacks.Add(onInitialized);

    public void ActivateApp() => Activations++;
}
