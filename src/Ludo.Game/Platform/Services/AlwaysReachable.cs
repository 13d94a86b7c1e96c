namespace Ludo.Platform.Services;

/// <summary>The answer when no device reports on its network (a headless host): always reachable.</summary>
public sealed class AlwaysReachable : IReachabilityService
{
    public static readonly AlwaysReachable Instance = new();

    private AlwaysReachable()
    {
    }

    public bool IsNetworkReachable => true;
}
