namespace Ludo.Online.Tests.Friends;

/// <summary>The room service's connections of one device, which a test can cut as a crash or a lost network would: no leave is said.</summary>
public sealed class DroppableConnector(IRoomConnector inner) : IRoomConnector
{
    private IRoomTransport? last;

    public async Task<IRoomTransport> ConnectAsync(DeviceCredentials device, IRoomEventSink events, CancellationToken cancel)
    {
        last = await inner.ConnectAsync(device, events, cancel);
        return last;
    }

    /// <summary>Closes the connection under the game's feet.</summary>
    public async Task DropAsync()
    {
        if (last is { } open)
        {
            last = null;
            await open.DisposeAsync();
        }
    }
}
