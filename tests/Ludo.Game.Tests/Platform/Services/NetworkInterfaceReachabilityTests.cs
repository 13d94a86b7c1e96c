/*
 * Checks that NetworkInterfaceReachability reports a network when an interface other than loopback
 * or a tunnel is up, feeding it fake interfaces through a delegate instead of the machine's own.
 */
using System.Net.NetworkInformation;
using Ludo.Platform.Services;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Tests.Platform.Services;

public sealed class NetworkInterfaceReachabilityTests
{
    [Theory]
    [InlineData(false, new[] { "Loopback:Up" })]
    [InlineData(false, new[] { "Loopback:Up", "Tunnel:Up", "Ethernet:Down" })]
    [InlineData(true, new[] { "Loopback:Up", "Wireless80211:Up" })]
    [InlineData(true, new[] { "Ethernet:Up" })]
    [InlineData(false, new string[0])]
    public void TheNetworkIsReachableWhileAnInterfaceOtherThanLoopbackOrATunnelIsUp(bool reachable, string[] interfaces)
    {
        // "Tunnel:Up" splits into type and status; both words must match enum member names or
        // parsing throws.
        var nics = interfaces.Select(i => i.Split(':')).Select(p => (NetworkInterface)new FakeInterface(Enum.Parse<NetworkInterfaceType>(p[0]), Enum.Parse<OperationalStatus>(p[1]))).ToList();
        var reachability = new NetworkInterfaceReachability(NullLogger.Instance, () => nics);

        Assert.Equal(reachable, reachability.IsNetworkReachable);
    }

    /// <summary>
    /// A failed query counts as reachable, so an unreadable interface list does not put the game
    /// offline.
    /// </summary>
    [Fact]
    public void InterfacesThatCannotBeReadCountAsReachable()
    {
        var reachability = new NetworkInterfaceReachability(NullLogger.Instance, () => throw new NetworkInformationException());

        Assert.True(reachability.IsNetworkReachable);
    }

    /// <summary>
    /// Supplies type and status only; the base class throws from members that are not overridden.
    /// </summary>
    private sealed class FakeInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;

        public override OperationalStatus OperationalStatus => status;
    }
}
