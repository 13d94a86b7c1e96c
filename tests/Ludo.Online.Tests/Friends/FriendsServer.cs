using Ludo.Desktop.Server;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Online.Tests.Friends;

/// <summary>A test's own server for friends' matches between headless devices, as simulate runs them.</summary>
public sealed class FriendsServer : IAsyncLifetime
{
    private FriendsSimulationServer? server;

    public Uri Address => server!.Address;

    public async Task InitializeAsync() => server = await FriendsSimulationServer.StartAsync(NullLoggerFactory.Instance);

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }
}
