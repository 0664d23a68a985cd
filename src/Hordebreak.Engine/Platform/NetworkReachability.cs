namespace Hordebreak.Engine.Platform;

/// <summary>How the device could reach the network. A desktop has no carrier data, so any connection counts as local.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
