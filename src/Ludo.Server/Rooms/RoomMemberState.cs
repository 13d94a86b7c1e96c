using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// One member inside a room's state, plain data so that a shared store can keep it. Changed only
/// under the room's lease.
/// </summary>
public sealed class RoomMemberState
{
    public int Number { get; init; }

    public string Id { get; init; } = "";

    /// <summary>The room's message count when it joined: later messages are its own to miss.</summary>
    public long JoinedAt { get; init; }

    /// <summary>The connection that holds the seat now (the lost one while the member is away).</summary>
    public string ConnectionId { get; set; } = "";

    /// <summary>The server node that connection is on.</summary>
    public string Node { get; set; } = "";

    /// <summary>The member's own properties as the room shows them; "id" is always its id.</summary>
    public Dictionary<string, object?> Properties { get; set; } = new(StringComparer.Ordinal);

    /// <summary>This member alone, to leave it out of a message to its room.</summary>
    public IReadOnlyList<string> Self => [ConnectionId];

    /// <summary>The scene the member is loading, or null when its messages flow.</summary>
    public string? LoadingScene { get; set; }

    /// <summary>Room messages held while the member loads a scene, in the order they were sent.</summary>
    public Queue<HeldMessage> Held { get; set; } = new();

    /// <summary>Set while its connection is lost without a leave: when the seat is given up unless it resumes.</summary>
    public DateTimeOffset? AwayUntil { get; set; }

    public bool IsAway => AwayUntil is not null;

    /// <summary>Its connection is gone; what was held for it is sent again from the log if it comes back.</summary>
    public void GoAway(DateTimeOffset until)
    {
        AwayUntil = until;
        LoadingScene = null;
        Held.Clear();
    }

    /// <summary>The device took its seat back on a new connection; it starts afresh, with nothing held.</summary>
    public void ComeBack(string connectionId, string node)
    {
        ConnectionId = connectionId;
        Node = node;
        AwayUntil = null;
        LoadingScene = null;
        Held.Clear();
    }

    public RoomMember ToContract() => new()
    {
        Number = Number,
        Id = Id,
        Nickname = Id,
        Properties = new Dictionary<string, object?>(Properties, StringComparer.Ordinal),
    };
}
