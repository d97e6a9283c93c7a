/*
 * Reports the network state as one of the three NetworkReachability values.
 */
namespace Ninefold.Platform;

public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
