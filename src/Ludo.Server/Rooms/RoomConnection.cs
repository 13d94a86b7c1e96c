using Microsoft.AspNetCore.SignalR;

namespace Ludo.Server.Rooms;

/// <summary>
/// What the room service knows of one connection: its authenticated id, its member properties
/// (they go with it into every room), the room it is in and its message budget.
/// </summary>
public sealed class RoomConnection(HubCallerContext context, string id, TokenBucket budget)
{
    public HubCallerContext Context { get; } = context;

    public string ConnectionId => Context.ConnectionId;

    public string Id { get; } = id;

    /// <summary>Changed by the connection's own calls, under its room's lock while it is in a room.</summary>
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal) { ["id"] = id };

    public string? RoomName { get; set; }

    public bool InLobby { get; set; }

    public TokenBucket Budget { get; } = budget;

    /// <summary>Set once the connection broke a limit: what it still sends is dropped until it is gone.</summary>
    public bool Refused { get; set; }

    /// <summary>Entering and leaving rooms one at a time, also against the connection's own disconnect.</summary>
    public SemaphoreSlim Gate { get; } = new(1, 1);

    public static RoomConnection Of(HubCallerContext context) =>
        context.Items.TryGetValue(typeof(RoomConnection), out var state) && state is RoomConnection connection
            ? connection
            : throw new InvalidOperationException("The connection was not set up.");
}
