/*
 * Reports a local-area connection or none, depending on Online, which is true at first.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Services;

internal sealed class SwitchableNetwork : INetworkReachability
{
    public bool Online { get; set; } = true;

    public NetworkReachability Reachability => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}
