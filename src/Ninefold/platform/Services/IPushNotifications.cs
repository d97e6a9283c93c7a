namespace Ninefold.Platform;

/// <summary>The push-notification service. Callbacks may arrive on any thread.</summary>
public interface IPushNotifications
{
    void Start(string applicationId, Action<PushNotification> received, Action<PushNotification> opened);

    /// <summary>Whether a notification that arrives while the game is in front shows as an ordinary system notification.</summary>
    /// <remarks>A service without such a choice ignores it.</remarks>
    void ShowInForegroundAsSystemNotification(bool enabled)
    {
    }
}
