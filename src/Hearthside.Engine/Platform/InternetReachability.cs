/*
 * Separates no connection from carrier and local ones; NotReachable is the default value.
 */
namespace Hearthside.Engine.Platform;

public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
