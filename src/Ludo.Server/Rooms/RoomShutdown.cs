namespace Ludo.Server.Rooms;

/// <summary>
/// On stop, closes the room connections with SignalR's close message before the server drops its
/// sockets, so clients see a clean close (and members leave their rooms) instead of a reset.
/// </summary>
public sealed class RoomShutdown(RoomConnections connections, IHostApplicationLifetime lifetime, ILogger<RoomShutdown> logger) : IHostedService
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private CancellationTokenRegistration registration;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // Registered after SignalR's own stopping hook, so it runs before it.
        registration = lifetime.ApplicationStopping.Register(() =>
        {
            var count = connections.Count;
            if (count == 0)
            {
                return;
            }
            logger.LogInformation("Closing {Count} room connections for shutdown", count);
            connections.CloseAll(Patience);
            if (connections.Count > 0)
            {
                logger.LogWarning("{Count} room connections did not close in time", connections.Count);
            }
        });
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        registration.Dispose();
        return Task.CompletedTask;
    }
}
