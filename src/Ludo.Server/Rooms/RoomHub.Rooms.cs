using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>Creating, joining, leaving and closing rooms.</summary>
public sealed partial class RoomHub
{
    public async Task<RoomResult> CreateRoom(string? name, Dictionary<string, object?>? properties)
    {
        if (!RoomLimits.IsValidRoomName(name))
        {
            return Failed(RoomHubMethods.CreateRoom, RoomErrors.BadRoomName);
        }
        if (!WireValues.TryNormalizeMap(properties, out var roomProperties))
        {
            return Failed(RoomHubMethods.CreateRoom, RoomErrors.BadProperties);
        }
        return await EnterAsync(RoomHubMethods.CreateRoom, name!, lease =>
        {
            if (lease.Room is not null)
            {
                return RoomErrors.NameTaken;
            }
            lease.Create(roomProperties);
            return null;
        });
    }

    public async Task<RoomResult> JoinRoom(string? name)
    {
        if (!RoomLimits.IsValidRoomName(name))
        {
            return Failed(RoomHubMethods.JoinRoom, RoomErrors.BadRoomName);
        }
        var id = Connection.Id;
        return await EnterAsync(RoomHubMethods.JoinRoom, name!, lease => lease.Room switch
        {
            null => RoomErrors.NoSuchRoom,
            { IsOpen: false } => RoomErrors.RoomClosed,
            { Members.Count: >= RoomLimits.MaxMembers } => RoomErrors.RoomFull,
            // The same device on a second connection would be two seats with one id.
            var room when room.Members.Exists(m => m.Id == id) => RoomErrors.AlreadyInRoom,
            _ => null,
        });
    }

    public async Task<string> LeaveRoom()
    {
        var connection = Connection;
        await connection.Gate.WaitAsync(Context.ConnectionAborted);
        try
        {
            await LeaveCurrentRoomAsync(connection);
        }
        finally
        {
            connection.Gate.Release();
        }
        return "";
    }

    public async Task<string> CloseRoom()
    {
        if (Connection.RoomName is not { } name)
        {
            return RoomErrors.NotInRoom;
        }
        var outbox = NewOutbox();
        await using (var lease = await store.LeaseAsync(name, Context.ConnectionAborted))
        {
            var room = lease.Room;
            var member = room?.Find(Context.ConnectionId);
            if (room is null || member is null)
            {
                return RoomErrors.NotInRoom;
            }
            if (room.HostNumber != member.Number)
            {
                RoomLog.Refused(logger, Context.ConnectionId, member.Id, RoomHubMethods.CloseRoom, RoomErrors.NotHost);
                return RoomErrors.NotHost;
            }
            if (room.IsOpen)
            {
                room.IsOpen = false;
                RoomLog.Closed(logger, name, member.Id);
                outbox.ToRoom(room, null, RoomHubEvents.RoomClosed, []);
            }
        }
        await outbox.SendAsync();
        return "";
    }

    /// <summary>Creates or joins under the room's lease: <paramref name="check"/> answers a refusal, or null to enter.</summary>
    private async Task<RoomResult> EnterAsync(string method, string name, Func<IRoomLease, string?> check)
    {
        var connection = Connection;
        await connection.Gate.WaitAsync(Context.ConnectionAborted);
        try
        {
            if (connection.RoomName is not null)
            {
                return Failed(method, RoomErrors.AlreadyInRoom);
            }
            RoomSnapshot snapshot;
            var outbox = NewOutbox();
            await using (var lease = await store.LeaseAsync(name, Context.ConnectionAborted))
            {
                if (check(lease) is { } refusal)
                {
                    return Failed(method, refusal);
                }
                var room = lease.Room!;
                var member = room.AddMember(connection.Id, connection);
                outbox.Deliver(room, member);
                connection.RoomName = name;
                connection.InLobby = false;
                snapshot = room.ToSnapshot(member.Number);
                outbox.ToRoom(room, member, RoomHubEvents.MemberJoined, [member.ToContract()]);
                RoomLog.Entered(logger, name, connection.Id, member.Number, room.Members.Count);
            }
            await outbox.SendAsync();
            return new RoomResult { Room = snapshot };
        }
        finally
        {
            connection.Gate.Release();
        }
    }

    private RoomResult Failed(string method, string error)
    {
        RoomLog.Refused(logger, Context.ConnectionId, Connection.Id, method, error);
        return new RoomResult { Error = error };
    }

    /// <summary>The caller's gate is held. Its objects go with it, and the host role moves to the earliest joiner.</summary>
    private async Task LeaveCurrentRoomAsync(RoomConnection connection)
    {
        if (connection.RoomName is not { } name)
        {
            return;
        }
        var outbox = NewOutbox();
        await using (var lease = await store.LeaseAsync(name, CancellationToken.None))
        {
            connection.RoomName = null;
            var room = lease.Room;
            var member = room?.Find(connection.ConnectionId);
            if (room is null || member is null)
            {
                return;
            }
            room.Members.Remove(member);
            outbox.StopDelivering(room, member);
            var destroyed = room.Objects.Where(o => o.OwnerNumber == member.Number).Select(o => o.Id).ToArray();
            room.Objects.RemoveAll(o => o.OwnerNumber == member.Number);
            RoomLog.Left(logger, name, member.Id, member.Number, room.Members.Count);
            if (room.Members.Count == 0)
            {
                lease.Remove();
                RoomLog.Removed(logger, name);
            }
            else
            {
                TellLeft(room, member, destroyed, outbox);
            }
        }
        await outbox.SendAsync();
    }

    /// <summary>What the others hear of a leaver: its objects gone, itself gone, then who is host now.</summary>
    private void TellLeft(Room room, RoomMemberState member, int[] destroyed, Outbox outbox)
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
