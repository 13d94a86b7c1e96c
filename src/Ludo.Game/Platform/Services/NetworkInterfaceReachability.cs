using System.Net.NetworkInformation;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// The desktop's network reachability, read from the operating system's network interfaces: the
/// device is reachable while an interface other than loopback or a tunnel is up. Nothing is sent
/// anywhere. A failure to read the interfaces counts as reachable (the match is not ended for
/// what the game cannot tell), with a log line once.
/// </summary>
public sealed class NetworkInterfaceReachability : IReachabilityService
{
    private readonly ILogger logger;
    private readonly Func<IReadOnlyList<NetworkInterface>> interfaces;
    private bool reportedFailure;

    /// <param name="interfaces">Lists the interfaces; the operating system's when null.</param>
    public NetworkInterfaceReachability(ILogger logger, Func<IReadOnlyList<NetworkInterface>>? interfaces = null)
    {
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.interfaces = interfaces ?? NetworkInterface.GetAllNetworkInterfaces;
    }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                foreach (var nic in interfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up
                        && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                    {
                        return true;
                    }
                }

                return false;
            }
            catch (NetworkInformationException e)
            {
                if (!reportedFailure)
                {
                    reportedFailure = true;
                    logger.LogWarning(e, "The network interfaces could not be read; the network counts as reachable");
                }

                return true;
            }
        }
    }
}
