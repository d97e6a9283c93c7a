using System.Net.NetworkInformation;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Network reachability as the operating system sees it, or never reachable under <c>--offline</c>.</summary>
/// <remarks>
/// The game may ask every frame, so the answer is cached. On Linux it is refreshed every few seconds from the
/// kernel's list of links on the timer thread; elsewhere (or where that list cannot be read) the runtime's interface
/// query and its change notification keep it. The first answer is found on a worker beside the scene's building,
/// so the window's first frame waits for it only if it asks before the answer is in.
/// </remarks>
public sealed class DesktopNetworkReachability : INetworkReachability, IDisposable
{
    public static readonly TimeSpan LinkRefreshPeriod = TimeSpan.FromSeconds(3);

    private readonly bool offline;
    private readonly ILog log;
    private readonly string? linkFolder;
    private readonly TimeSpan refreshPeriod;
    private readonly Task? starting;
    private Timer? refresh;
    private bool subscribed;
    private volatile bool available;

    public DesktopNetworkReachability(bool offline, ILog log)
        : this(offline, log, OperatingSystem.IsLinux() ? LinkStates.SystemFolder : null, LinkRefreshPeriod)
    {
    }

    /// <param name="linkFolder">Where the links are listed, or null to ask the runtime.</param>
    public DesktopNetworkReachability(bool offline, ILog log, string? linkFolder, TimeSpan refreshPeriod)
    {
        this.offline = offline;
        this.log = log;
        this.linkFolder = linkFolder;
        this.refreshPeriod = refreshPeriod;
        if (offline)
        {
            log.Info("network: --offline, reporting the network as unreachable");
            return;
        }
        starting = Task.Run(Start);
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
        if (offline)
        {
            return;
        }
        starting?.Wait();
        if (refresh is not null)
        {
            // A refresh running now finishes before the log it may write to goes.
            using var stopped = new ManualResetEvent(false);
            if (refresh.Dispose(stopped))
            {
                stopped.WaitOne();
            }
        }
        if (subscribed)
        {
            Unsubscribe();
        }
    }

    private void Start()
    {
        if (linkFolder is not null)
        {
            if (LinkStates.AnyUp(linkFolder) is bool up)
            {
                available = up;
                refresh = new Timer(RefreshLinks, null, refreshPeriod, refreshPeriod);
                return;
            }
            log.Info($"network: cannot read the links in {linkFolder}; asking the runtime instead");
        }
        StartWithRuntime();
    }

    private void RefreshLinks(object? state)
    {
        // A folder that cannot be read for a moment keeps the last answer.
        if (LinkStates.AnyUp(linkFolder!) is bool up && up != available)
        {
            available = up;
            log.Info(up ? "network: a link is up" : "network: no link is up");
        }
    }

    // Kept apart so that where the link list answers, the runtime's network libraries are never loaded.
    private void StartWithRuntime()
    {
        available = QueryRuntime(log);
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            subscribed = true;
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
        {
            log.Warning($"network: no change notifications ({ex.Message}); reachability stays as first seen");
        }
    }

    private void Unsubscribe() => NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => available = e.IsAvailable;

    private static bool QueryRuntime(ILog log)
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
