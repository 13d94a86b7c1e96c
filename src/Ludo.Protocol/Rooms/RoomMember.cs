namespace Ludo.Protocol.Rooms;

/// <summary>One member of a room as every member sees it.</summary>
public sealed record RoomMember
{
    /// <summary>Given on joining, 1 for the creator and one more for each later joiner; never reused in a room.</summary>
    public int Number { get; init; }

    /// <summary>The member's authenticated id, also its nickname and its "id" property.</summary>
    public string Id { get; init; } = "";

    public string Nickname { get; init; } = "";

    /// <summary>Texts, whole numbers, numbers, true/false, or arrays and maps of them.</summary>
    public Dictionary<string, object?> Properties { get; init; } = [];
}
