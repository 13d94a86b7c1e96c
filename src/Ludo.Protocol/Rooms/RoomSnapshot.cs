namespace Ludo.Protocol.Rooms;

/// <summary>The whole room as a member finds it on entering.</summary>
public sealed record RoomSnapshot
{
    public string Name { get; init; } = "";

    public bool IsOpen { get; init; }

    public int MaxMembers { get; init; }

    public int HostNumber { get; init; }

    /// <summary>The caller's own member number in this room.</summary>
    public int YourNumber { get; init; }

    public Dictionary<string, object?> Properties { get; init; } = [];

    /// <summary>Ascending by number, the caller included.</summary>
    public RoomMember[] Members { get; init; } = [];

    /// <summary>The networked objects that exist, in creation order.</summary>
    public NetworkObject[] Objects { get; init; } = [];
}
