using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// One room's state. Only the holder of the room's lease (<see cref="IRoomStore"/>) reads or changes
/// it, so every change and the messages it sends happen in one order for all members.
/// </summary>
public sealed class Room(string name, Dictionary<string, object?> properties)
{
    public string Name { get; } = name;

    /// <summary>Set once by the creator.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    public bool IsOpen { get; set; } = true;

    public int HostNumber { get; set; }

    /// <summary>The number the next member gets; numbers are never given twice in a room.</summary>
    public int NextNumber { get; set; } = 1;

    /// <summary>Ascending by number: the first is the one who joined earliest.</summary>
    public List<RoomMemberState> Members { get; } = [];

    /// <summary>In creation order.</summary>
    public List<NetworkObject> Objects { get; } = [];

    /// <summary>Number of the last call sent through the server.</summary>
    public long Sequence { get; set; }

    /// <summary>How many messages the room has sent to its members.</summary>
    public long MessageCount { get; set; }

    /// <summary>Messages sent under the current lease; the store adds them to the room's log.</summary>
    public List<LoggedMessage> NewMessages { get; } = [];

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

    public RoomMemberState AddMember(string id, string connectionId, string node, Dictionary<string, object?> memberProperties)
    {
        var member = new RoomMemberState
        {
            Number = NextNumber++,
            Id = id,
            ConnectionId = connectionId,
            Node = node,
            Properties = new Dictionary<string, object?>(memberProperties, StringComparer.Ordinal),
            JoinedAt = MessageCount,
        };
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
            if (member.ConnectionId == connectionId && !member.IsAway)
            {
                return member;
            }
        }
        return null;
    }

    public RoomMemberState? FindById(string id) => Members.Find(m => m.Id == id);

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

    /// <summary>The arguments of a call through the server, numbered in the room's one order.</summary>
    public object?[] NumberCall(int objectId, int senderNumber, string method, object?[] args) => [++Sequence, objectId, senderNumber, method, args];

    /// <summary>Keeps a message to the members (all but <paramref name="except"/>) for any who miss it.</summary>
    public void Record(string method, object?[] args, RoomMemberState? except) =>
        NewMessages.Add(new LoggedMessage(++MessageCount, Sequence, except?.Number ?? 0, method, args));

    /// <summary>The earliest moment a member who is away gives up its seat, if any is away.</summary>
    public DateTimeOffset? EarliestAwayUntil()
    {
        DateTimeOffset? earliest = null;
        foreach (var member in Members)
        {
            if (member.AwayUntil is { } until && (earliest is null || until < earliest))
            {
                earliest = until;
            }
        }
        return earliest;
    }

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
