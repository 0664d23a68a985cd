using System.Net.NetworkInformation;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Answers "could we talk to anything?" from the state of the network interfaces. It says nothing about
/// whether a given server answers; it only lets the game skip online features when the cable is out.
/// Each call asks the operating system afresh, so read it when a menu opens, not every frame.
/// </summary>
public sealed class NetworkProbe
{
    private readonly bool forceOffline;
    private readonly Func<IEnumerable<NetworkInterface>> interfaces;

    public NetworkProbe(bool forceOffline)
        : this(forceOffline, NetworkInterface.GetAllNetworkInterfaces)
    {
    }

    internal NetworkProbe(bool forceOffline, Func<IEnumerable<NetworkInterface>> interfaces)
    {
        this.forceOffline = forceOffline;
        this.interfaces = interfaces;
    }

    public NetworkReachability Reachability
    {
        get
        {
            if (forceOffline)
            {
                return NetworkReachability.NotReachable;
            }

            try
            {
                // Loopback is always up and reaches nothing beyond this machine.
                return interfaces().Any(n => n.OperationalStatus == OperationalStatus.Up
                        && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException e)
            {
                Log.Warning($"Could not list network interfaces ({e.Message}); treating the network as unreachable.");
                return NetworkReachability.NotReachable;
            }
        }
    }
}
