using System.Net.NetworkInformation;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Network reachability as the operating system sees it, or never reachable under <c>--offline</c>.</summary>
/// <remarks>
/// The game may ask every frame, so the answer is cached and refreshed by the system's change notification
/// rather than by querying the interfaces on each call.
/// </remarks>
public sealed class DesktopNetworkReachability : INetworkReachability, IDisposable
{
    private readonly bool offline;
    private volatile bool available;

    public DesktopNetworkReachability(bool offline, ILog log)
    {
        this.offline = offline;
        if (offline)
        {
            log.Info("network: --offline, reporting the network as unreachable");
            return;
        }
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

    public NetworkReachability Reachability =>
        !offline && available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public void Dispose()
    {
        if (!offline)
        {
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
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
