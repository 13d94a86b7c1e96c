using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>One member inside a room's state. Changed only under the room's lock.</summary>
public sealed class RoomMemberState(int number, string id, RoomConnection connection)
{
    public int Number { get; } = number;

    public string Id { get; } = id;

    public RoomConnection Connection { get; } = connection;

    public string ConnectionId => Connection.ConnectionId;

    /// <summary>This member alone, to leave it out of a message to its room.</summary>
    public IReadOnlyList<string> Self { get; } = [connection.ConnectionId];

    /// <summary>The scene the member is loading, or null when its messages flow.</summary>
    public string? LoadingScene { get; set; }

    /// <summary>Room messages held while the member loads a scene, in the order they were sent.</summary>
    public Queue<HeldMessage> Held { get; } = new();

    public RoomMember ToContract() => new()
    {
        Number = Number,
        Id = Id,
        Nickname = Id,
        Properties = new Dictionary<string, object?>(Connection.Properties, StringComparer.Ordinal),
    };
}
