using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>A member leaving its room, whether by its own call, a closed connection or a seat whose time away ran out.</summary>
public static class RoomDeparture
{
    /// <summary>
    /// Under the room's lease. Its objects go with it, and the host role moves to the earliest
    /// joiner. <paramref name="ownConnection"/>: the member's connection is the caller's, on this
    /// node, and leaves the room's group (any other has broken, or is taken out by who replaced it).
    /// </summary>
    public static void Leave(IRoomLease lease, Room room, RoomMemberState member, Outbox outbox, ILogger logger, bool ownConnection)
    {
        room.Members.Remove(member);
        if (ownConnection)
        {
            outbox.StopDelivering(room, member);
        }
        var destroyed = room.Objects.Where(o => o.OwnerNumber == member.Number).Select(o => o.Id).ToArray();
        room.Objects.RemoveAll(o => o.OwnerNumber == member.Number);
        RoomLog.Left(logger, room.Name, member.Id, member.Number, room.Members.Count);
        if (room.Members.Count == 0)
        {
            lease.Remove();
            RoomLog.Removed(logger, room.Name);
            return;
        }
        TellLeft(room, member, destroyed, outbox, logger);
    }

    /// <summary>What the others hear of a leaver: its objects gone, itself gone, then who is host now.</summary>
    private static void TellLeft(Room room, RoomMemberState member, int[] destroyed, Outbox outbox, ILogger logger)
    {
        if (destroyed.Length > 0)
        {
            outbox.ToRoom(room, null, RoomHubEvents.ObjectsDestroyed, [destroyed]);
        }
        outbox.ToRoom(room, null, RoomHubEvents.MemberLeft, [member.Number, member.Id]);
        if (room.HostNumber == member.Number)
        {
            var host = room.Members[0];
            room.HostNumber = host.Number;
            RoomLog.HostChanged(logger, room.Name, host.Id);
            outbox.ToRoom(room, null, RoomHubEvents.HostChanged, [host.Number, host.Id]);
        }
    }
}
