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
            // The same device on a second connection would be two seats with one id (a device
            // whose connection was lost takes its seat back with ResumeRoom).
            var room when room.FindById(id) is not null => RoomErrors.AlreadyInRoom,
            _ => null,
        });
    }

    /// <summary>
    /// Takes the caller's seat back after its connection was lost, on this node or another: the
    /// room messages it missed come first, in order, then the room as it is now. It says what it
    /// had: the number of the last call through the server it got, and how many room messages it
    /// got after that one.
    /// </summary>
    public async Task<RoomResult> ResumeRoom(string? name, long lastSequence, long receivedAfter)
    {
        if (!RoomLimits.IsValidRoomName(name))
        {
            return Failed(RoomHubMethods.ResumeRoom, RoomErrors.BadRoomName);
        }
        var connection = Connection;
        await connection.Gate.WaitAsync(Context.ConnectionAborted);
        try
        {
            // Resuming the room it is in asks again for the calls after a number: a gap in their
            // numbers means a node died between saving a call and sending it.
            if (connection.RoomName is not null && connection.RoomName != name)
            {
                return Failed(RoomHubMethods.ResumeRoom, RoomErrors.AlreadyInRoom);
            }
            RoomSnapshot? snapshot;
            string previous;
            string? refusal = null;
            var outbox = NewOutbox();
            await using (var lease = await LeaseAsync(name!, outbox, Context.ConnectionAborted))
            {
                var room = lease.Room;
                var member = room?.FindById(connection.Id);
                if (room is null || member is null)
                {
                    return Failed(RoomHubMethods.ResumeRoom, RoomErrors.NoSeat);
                }
                var missed = LoggedMessage.Missed(await lease.KeptMessagesAsync(), room.MessageCount, member, lastSequence, receivedAfter);
                previous = member.IsAway || member.ConnectionId == Context.ConnectionId ? "" : member.ConnectionId;
                if (missed is null)
                {
                    // Its log no longer reaches back: the seat goes now, once, and the device may join again.
                    var own = member.ConnectionId == Context.ConnectionId && !member.IsAway;
                    if (own)
                    {
                        connection.RoomName = null;
                    }
                    RoomDeparture.Leave(lease, room, member, outbox, logger, ownConnection: own);
                    refusal = RoomErrors.MissedTooMuch;
                    snapshot = null;
                }
                else
                {
                    snapshot = TakeSeatBack(connection, room, member, missed, outbox);
                }
            }
            await outbox.SendAsync();
            if (previous.Length > 0)
            {
                ForgetConnection(previous, name!);
            }
            if (refusal is not null)
            {
                return Failed(RoomHubMethods.ResumeRoom, refusal);
            }
            return new RoomResult { Room = snapshot };
        }
        finally
        {
            connection.Gate.Release();
        }
    }

    /// <summary>Under the lease: the seat is this connection's again (unless it already was), then the calls it missed go to it.</summary>
    private RoomSnapshot TakeSeatBack(RoomConnection connection, Room room, RoomMemberState member, IReadOnlyList<LoggedMessage> missed, Outbox outbox)
    {
        if (member.ConnectionId != Context.ConnectionId || member.IsAway)
        {
            member.ComeBack(Context.ConnectionId, node.Id);
            connection.Properties.Clear();
            foreach (var (key, value) in member.Properties)
            {
                connection.Properties[key] = value;
            }
            connection.RoomName = room.Name;
            connection.InLobby = false;
            outbox.Deliver(room, member);
            RoomLog.Resumed(logger, room.Name, member.Id, member.Number, Context.ConnectionId, missed.Count);
        }
        foreach (var message in missed)
        {
            outbox.ToMember(member, message.Method, message.Args);
        }
        return room.ToSnapshot(member.Number);
    }

    /// <summary>
    /// The device came back before its old connection was seen to break (a half-open socket, or a
    /// node that died): that connection gets no more of the room's messages.
    /// </summary>
    private void ForgetConnection(string connectionId, string room)
    {
        if (connections.Find(connectionId) is { } local)
        {
            local.Context.Abort();
        }
        var removing = Groups.RemoveFromGroupAsync(connectionId, room);
        _ = removing.ContinueWith(t => logger.LogDebug(t.Exception, "The old connection {ConnectionId} could not be taken out of room {Room}", connectionId, room), TaskContinuationOptions.OnlyOnFaulted);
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
        await using (var lease = await LeaseAsync(name, outbox, Context.ConnectionAborted))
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
            await using (var lease = await LeaseAsync(name, outbox, Context.ConnectionAborted))
            {
                if (check(lease) is { } refusal)
                {
                    return Failed(method, refusal);
                }
                var room = lease.Room!;
                var member = room.AddMember(connection.Id, Context.ConnectionId, node.Id, connection.Properties);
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

    private Task LeaveCurrentRoomAsync(RoomConnection connection) => EndMembershipAsync(connection, keepSeat: false);

    /// <summary>
    /// The caller's gate is held. Leaving: its objects go with it, and the host role moves to the
    /// earliest joiner. Keeping the seat: the others see nothing yet, the seat waits for the device to resume.
    /// </summary>
    private async Task EndMembershipAsync(RoomConnection connection, bool keepSeat)
    {
        if (connection.RoomName is not { } name)
        {
            return;
        }
        var outbox = NewOutbox();
        await using (var lease = await LeaseAsync(name, outbox, CancellationToken.None))
        {
            connection.RoomName = null;
            var room = lease.Room;
            var member = room?.Find(connection.ConnectionId);
            if (room is null || member is null)
            {
                return;
            }
            if (keepSeat)
            {
                member.GoAway(options.Value.Clock.GetUtcNow() + options.Value.GracePeriod);
                RoomLog.Away(logger, name, member.Id, member.Number, member.AwayUntil!.Value);
            }
            else
            {
                RoomDeparture.Leave(lease, room, member, outbox, logger, ownConnection: true);
            }
        }
        await outbox.SendAsync();
    }
}
