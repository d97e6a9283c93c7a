using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Services;

/// <summary>Starts the push-notification service, and grants the coins of an opened notification.</summary>
/// <remarks>
/// The service may call back on any thread; the wallet is game state and is touched only on the main thread, so a
/// callback from elsewhere is posted to the main-thread queue first.
/// </remarks>
public sealed class ControllerPushNotifications : Component
{
    private World? world;
    private int mainThreadId;

    protected internal override void OnSceneStart()
    {
        world = World;
        mainThreadId = Environment.CurrentManagedThreadId;
        string appId = ServiceConfig.Get(World, ServiceConfig.PushAppIdKey);
        if (!Guid.TryParseExact(appId, "D", out _))
        {
            World.Log.Warning("Push: the configured application id is not a UUID; starting with it anyway (" + ServiceConfig.Mask(appId) + ").");
        }
        World.Log.Info("Push: starting with application id " + ServiceConfig.Mask(appId) + ".");
        IPushNotifications push = World.Services.Push;
        push.Start(appId, OnReceived, OnOpened);
        push.ShowInForegroundAsSystemNotification(true);
    }

    public void HandleNotificationReceived(PushNotification notification)
    {
    }

    public void HandleNotificationOpened(PushNotification result)
    {
        if (!CoinPayload.TryReadCoin(result.AdditionalData, out int amount))
        {
            if (result.AdditionalData is not null && result.AdditionalData.ContainsKey(CoinPayload.CoinKey))
            {
                World.Log.Warning("Push: an opened notification's coin value is not a whole number; nothing granted.");
            }
            return;
        }
        CoinController? wallet = CoinController.InstanceIn(World);
        if (wallet is null)
        {
            return;
        }
        // Saturating, so a large grant on a large balance cannot wrap round to a negative one (and so to 0).
        wallet.AddCoins(amount);
    }

    private void OnReceived(PushNotification notification) => OnMainThread(notification, received: true);

    private void OnOpened(PushNotification notification) => OnMainThread(notification, received: false);

    private void OnMainThread(PushNotification notification, bool received)
    {
        if (world is null || IsDestroyedOrGone())
        {
            return;
        }
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            Dispatch(notification, received);
            return;
        }
        world.MainThread.Post(() =>
        {
            if (!IsDestroyedOrGone())
            {
                Dispatch(notification, received);
            }
        });
    }

    private void Dispatch(PushNotification notification, bool received)
    {
        if (received)
        {
            HandleNotificationReceived(notification);
        }
        else
        {
            HandleNotificationOpened(notification);
        }
    }

    private bool IsDestroyedOrGone() => GameObject.IsDestroyed;
}
