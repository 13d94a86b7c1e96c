namespace Ludo.Platform.Services;

/// <summary>Whether the device can reach a network at all, as the operating system reports it (nothing is contacted).</summary>
public interface IReachabilityService
{
    bool IsNetworkReachable { get; }
}
