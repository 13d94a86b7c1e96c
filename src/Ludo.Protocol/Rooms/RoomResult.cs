namespace Ludo.Protocol.Rooms;

/// <summary>The answer to creating or joining a room: an empty error and the room, or the refusal text and no room.</summary>
public sealed record RoomResult
{
    public string Error { get; init; } = "";

    public RoomSnapshot? Room { get; init; }
}
