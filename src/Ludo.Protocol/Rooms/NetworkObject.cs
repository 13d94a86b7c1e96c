namespace Ludo.Protocol.Rooms;

/// <summary>A networked object: created by its owner, copied on every member, gone when its owner leaves.</summary>
public sealed record NetworkObject
{
    /// <summary>Chosen by the owner within its own range (see <see cref="RoomLimits.ObjectIdsPerMember"/>).</summary>
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public int OwnerNumber { get; init; }

    /// <summary>The instantiation data, as the owner gave it.</summary>
    public object?[] Data { get; init; } = [];
}
