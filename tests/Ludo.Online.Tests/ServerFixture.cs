namespace Ludo.Online.Tests;

/// <summary>A real server for a test, which makes its own devices and rooms.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private static int nextRoom = 100000;

    public RoomServer Server { get; private set; } = null!;

    public Uri Address => Server.Address;

    /// <summary>A room code no other test uses.</summary>
    public static string NewRoomName() => Interlocked.Increment(ref nextRoom).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public async Task InitializeAsync() => Server = await RoomServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
