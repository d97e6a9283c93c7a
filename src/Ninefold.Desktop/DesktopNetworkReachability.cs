using System.Net.NetworkInformation;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Network reachability as the operating system sees it, or never reachable under <c>--offline</c>.</summary>
/// <remarks>
/// The game may ask every frame, so the answer is cached and refreshed by the system's change notification
/// rather than by querying the interfaces on each call. The first query runs on a worker thread beside the scene's
/// building, so the window's first frame waits for it only if it asks before the answer is in.
/// </remarks>
public sealed class DesktopNetworkReachability : INetworkReachability, IDisposable
{
    private readonly bool offline;
    private readonly Task? starting;
    private volatile bool available;

    public DesktopNetworkReachability(bool offline, ILog log)
    {
        this.offline = offline;
        if (offline)
        {
            log.Info("network: --offline, reporting the network as unreachable");
            return;
        }
        starting = Task.Run(() => Start(log));
    }

    public NetworkReachability Reachability
    {
        get
        {
            if (offline)
            {
                return NetworkReachability.NotReachable;
            }
            if (starting is { IsCompleted: false })
            {
                starting.Wait();
            }
            return available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    public void Dispose()
    {
        if (!offline)
        {
            starting?.Wait();
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        }
    }

    private void Start(ILog log)
    {
        available = Query(log);
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
        {
            log.Warning($"network: no change notifications ({ex.Message}); reachability stays as first seen");
        }
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => available = e.IsAvailable;

    private static bool Query(ILog log)
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
        {
            log.Warning($"network: cannot ask the system ({ex.Message}); assuming reachable");
            return true;
        }
    }
}
