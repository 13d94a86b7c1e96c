namespace Ludo.Online;

/// <summary>Opens connections to the room service for one device; what the game's match and its tests plug into.</summary>
public interface IRoomConnector
{
    /// <summary>
    /// Proves the device and opens a connection whose events go to <paramref name="events"/>.
    /// Fails with <see cref="RoomConnectException"/> when the service cannot be reached or refuses the device.
    /// </summary>
    Task<IRoomTransport> ConnectAsync(DeviceCredentials device, IRoomEventSink events, CancellationToken cancel);
}
