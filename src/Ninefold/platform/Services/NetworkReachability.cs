/*
 * Separates no network, carrier data and local network; NotReachable is the zero value, so an
 * unset variable reads as offline.
 */
namespace Ninefold.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
