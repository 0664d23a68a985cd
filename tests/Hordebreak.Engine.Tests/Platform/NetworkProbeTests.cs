/*
 * Checks how network reachability is worked out from a list of interfaces. The probe receives the
 * listing as a function, so the tests hand it fake interfaces or a function that throws, and the
 * result does not depend on the machine running them. One interface that is up and is not loopback
 * is enough to be reachable.
 */
using System.Net.NetworkInformation;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class NetworkProbeTests
{
    private static readonly FakeInterface LoopbackUp = new(NetworkInterfaceType.Loopback, OperationalStatus.Up);
    private static readonly FakeInterface EthernetUp = new(NetworkInterfaceType.Ethernet, OperationalStatus.Up);
    private static readonly FakeInterface EthernetDown = new(NetworkInterfaceType.Ethernet, OperationalStatus.Down);
    private static readonly FakeInterface WifiDormant = new(NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant);
    private static readonly FakeInterface WifiUp = new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up);
    private static readonly FakeInterface CellularUp = new(NetworkInterfaceType.Wwanpp, OperationalStatus.Up);

    /// <summary>
    /// Dormant counts as not up, so a sleeping wifi link beside an unplugged cable gives
    /// NotReachable. A cellular modem reports the same value as a cable, so callers cannot tell the
    /// two apart.
    /// </summary>
    public static TheoryData<string, FakeInterface[], NetworkReachability> Cases => new()
    {
        { "no interfaces", [], NetworkReachability.NotReachable },
        { "only loopback", [LoopbackUp], NetworkReachability.NotReachable },
        { "cable out, wifi asleep", [LoopbackUp, EthernetDown, WifiDormant], NetworkReachability.NotReachable },
        { "ethernet up", [LoopbackUp, EthernetUp], NetworkReachability.ReachableViaLocalAreaNetwork },
        { "wifi up beside a dead cable", [EthernetDown, WifiUp], NetworkReachability.ReachableViaLocalAreaNetwork },
        { "a modem counts as any other link", [CellularUp], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reachability_follows_the_non_loopback_interfaces_that_are_up(
        string @case, FakeInterface[] interfaces, NetworkReachability expected)
    {
        _ = @case; // labels the row in the test report
        Assert.Equal(expected, new NetworkProbe(forceOffline: false, () => interfaces).Reachability);
    }

    [Fact]
    public void Forced_offline_reports_no_network_without_asking_the_system()
    {
        // The listing throws if it is called, so reading the property without an exception shows
        // that the forced setting is checked first.
        var probe = new NetworkProbe(forceOffline: true, () => throw new InvalidOperationException("must not be asked"));

        Assert.Equal(NetworkReachability.NotReachable, probe.Reachability);
    }

    [Fact]
    public void A_failing_interface_listing_reads_as_unreachable()
    {
        // This is the exception type .NET uses for failed network queries. The probe turns it into
        // a plain answer, so callers need no handler.
        var probe = new NetworkProbe(forceOffline: false, () => throw new NetworkInformationException(13));

        Assert.Equal(NetworkReachability.NotReachable, probe.Reachability);
    }

    /// <summary>
    /// Only the type and the status are given values. A probe that starts to read another property
    /// needs an override for it here. The class is public because the public theory method and its
    /// data expose it.
    /// </summary>
    public sealed class FakeInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;

        public override OperationalStatus OperationalStatus => status;

        public override string ToString() => $"{type} {status}";
    }
}
