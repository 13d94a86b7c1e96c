using Ludo.Protocol.Rooms;

namespace Ludo.Online;

/// <summary>The current room as this device knows it: the snapshot found on entering, kept up to date by the room's events.</summary>
internal sealed class RoomState
{
    public RoomState(RoomSnapshot snapshot)
    {
        Name = snapshot.Name;
        IsOpen = snapshot.IsOpen;
        HostNumber = snapshot.HostNumber;
        MyNumber = snapshot.YourNumber;
        Properties = snapshot.Properties ?? [];
        foreach (var member in snapshot.Members)
        {
            Members[member.Number] = Normalized(member);
        }
    }

    public string Name { get; }

    public bool IsOpen { get; set; }

    public int HostNumber { get; set; }

    public int MyNumber { get; }

    public Dictionary<string, object?> Properties { get; }

    /// <summary>By the number the service gives each member on joining, the same order on every member.</summary>
    public SortedDictionary<int, RoomMember> Members { get; } = [];

    public int NextObjectIndex { get; set; }

    public static RoomMember Normalized(RoomMember member) => member.Properties is null ? member with { Properties = [] } : member;
}
