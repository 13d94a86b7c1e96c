using Ludo.Desktop.Server;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Online.Tests.Friends;

/// <summary>
/// A test's own server for friends' matches between headless devices, as simulate runs them. A
/// member whose connection drops keeps its seat for half a second only (the game's devices wait
/// for it meanwhile), so that a test need not wait out the shipped grace period.
/// </summary>
public sealed class FriendsServer : IAsyncLifetime
{
    private FriendsSimulationServer? server;

    public Uri Address => server!.Address;

    public async Task InitializeAsync() => server = await FriendsSimulationServer.StartAsync(NullLoggerFactory.Instance, GracePeriod);

    public static readonly TimeSpan GracePeriod = TimeSpan.FromMilliseconds(500);

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }
}
