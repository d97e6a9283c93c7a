namespace Ninefold.Platform;

/// <summary>The push-notification service. Callbacks may arrive on any thread.</summary>
public interface IPushNotifications
{
    void Start(string applicationId, Action<PushNotification> received, Action<PushNotification> opened);
}
