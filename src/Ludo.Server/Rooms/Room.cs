using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// One room's state. Only the holder of the room's lease (<see cref="IRoomStore"/>) reads or changes
/// it, so every change and the messages it sends happen in one order for all members.
/// </summary>
public sealed class Room(string name, Dictionary<string, object?> properties)
{
    private int nextNumber = 1;

    public string Name { get; } = name;

    /// <summary>Set once by the creator.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    public bool IsOpen { get; set; } = true;

    public int HostNumber { get; set; }

    /// <summary>Ascending by number: the first is the one who joined earliest.</summary>
    public List<RoomMemberState> Members { get; } = [];

    /// <summary>In creation order.</summary>
    public List<NetworkObject> Objects { get; } = [];

    /// <summary>Number of the last call sent through the server.</summary>
    public long Sequence { get; set; }

    /// <summary>Whether a member is loading a scene: its room messages are then held, not sent.</summary>
    public bool AnyHolding
    {
        get
        {
            foreach (var member in Members)
            {
                if (member.LoadingScene is not null)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public RoomMemberState AddMember(string id, RoomConnection connection)
    {
        var member = new RoomMemberState(nextNumber++, id, connection);
        Members.Add(member);
        if (Members.Count == 1)
        {
            HostNumber = member.Number;
        }
        return member;
    }

    public RoomMemberState? Find(string connectionId)
    {
        foreach (var member in Members)
        {
            if (member.ConnectionId == connectionId)
            {
                return member;
            }
        }
        return null;
    }

    public NetworkObject? FindObject(int objectId)
    {
        foreach (var created in Objects)
        {
            if (created.Id == objectId)
            {
                return created;
            }
        }
        return null;
    }

    public int ObjectCount(int ownerNumber) => Objects.Count(o => o.OwnerNumber == ownerNumber);

    public RoomSnapshot ToSnapshot(int yourNumber) => new()
    {
        Name = Name,
        IsOpen = IsOpen,
        MaxMembers = RoomLimits.MaxMembers,
        HostNumber = HostNumber,
        YourNumber = yourNumber,
        Properties = new Dictionary<string, object?>(Properties, StringComparer.Ordinal),
        Members = Members.Select(m => m.ToContract()).ToArray(),
        Objects = [.. Objects],
    };
}
