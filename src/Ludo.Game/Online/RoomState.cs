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

    /// <summary>The number of the last call through the server received in this room; 0 before the first.</summary>
    public long LastSequence { get; private set; }

    /// <summary>Room events received after that call: with <see cref="LastSequence"/>, what a resume says it already has.</summary>
    public long ReceivedAfter { get; private set; }

    /// <summary>Counts one room event as received; <paramref name="sequence"/> is a call through the server's number.</summary>
    public void Received(long? sequence)
    {
        if (sequence is { } number)
        {
            LastSequence = number;
            ReceivedAfter = 0;
        }
        else
        {
            ReceivedAfter++;
        }
    }

    /// <summary>Takes what the service says the room is now after a resume; true when this device's view differed.</summary>
    public bool Adopt(RoomSnapshot now)
    {
        var differed = IsOpen != now.IsOpen || HostNumber != now.HostNumber || !Members.Keys.SequenceEqual(now.Members.Select(m => m.Number).Order());
        IsOpen = now.IsOpen;
        HostNumber = now.HostNumber;
        if (differed)
        {
            Members.Clear();
            foreach (var member in now.Members)
            {
                Members[member.Number] = Normalized(member);
            }
        }

        return differed;
    }

    public static RoomMember Normalized(RoomMember member) => member.Properties is null ? member with { Properties = [] } : member;
}
