using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Ludo.Server.Rooms;

/// <summary>
/// Messages a room change sends, started while the room's lease is held (so every member's copy
/// leaves in the room's order) and awaited after it is let go (so a slow member holds up nobody's lock).
/// A room's members who are not loading a scene form the SignalR group of the room's name: one
/// message is written once and goes to the group's connections only. With rooms shared by several
/// nodes the group is a channel of the backplane, and the lease waits for the messages to be
/// published before it is let go, so the next holder's messages follow them on every node.
/// </summary>
public sealed class Outbox(IHubClients<IClientProxy> clients, IGroupManager groups, RoomConnections connections, ILogger logger)
{
    private Task? single;
    private List<Task>? more;
    private List<(string ConnectionId, string MemberId)>? overflowed;
    private List<Func<Task>>? held;

    /// <summary>To every member but <paramref name="except"/>; members loading a scene get it later, in order.</summary>
    public void ToRoom(Room room, RoomMemberState? except, string method, object?[] arguments)
    {
        room.Record(method, arguments, except);
        var targets = except is null ? clients.Group(room.Name) : clients.GroupExcept(room.Name, except.Self);
        Add(() => targets.SendCoreAsync(method, arguments));
        if (!room.AnyHolding)
        {
            return;
        }
        foreach (var member in room.Members)
        {
            if (member == except || member.LoadingScene is null || member.IsAway)
            {
                continue;
            }
            if (member.Held.Count < RoomLimits.MaxHeldMessages)
            {
                member.Held.Enqueue(new HeldMessage(method, arguments));
            }
            else
            {
                (overflowed ??= []).Add((member.ConnectionId, member.Id));
            }
        }
    }

    /// <summary>The member starts getting the room's messages.</summary>
    public void Deliver(Room room, RoomMemberState member)
    {
        var connectionId = member.ConnectionId;
        Add(() => groups.AddToGroupAsync(connectionId, room.Name));
    }

    /// <summary>The member stops getting the room's messages (it left, or they are held for it).</summary>
    public void StopDelivering(Room room, RoomMemberState member)
    {
        var connectionId = member.ConnectionId;
        Add(() => groups.RemoveFromGroupAsync(connectionId, room.Name));
    }

    /// <summary>Straight to one member, held or not.</summary>
    public void ToMember(RoomMemberState member, string method, object?[] arguments)
    {
        var connectionId = member.ConnectionId;
        Add(() => clients.Client(connectionId).SendCoreAsync(method, arguments));
    }

    /// <summary>
    /// From now on messages wait, in order, until <see cref="Release"/>: a store shared by several
    /// nodes first saves the change they tell of, so that no member hears of a change that was lost.
    /// </summary>
    public void HoldUntilSaved() => held ??= [];

    /// <summary>Starts what was held, in the order it was added.</summary>
    public void Release()
    {
        var waiting = held;
        held = null;
        foreach (var send in waiting ?? [])
        {
            Add(send);
        }
    }

    /// <summary>Waits until what was started has left (written here, or published to the other nodes).</summary>
    public async Task SentAsync()
    {
        try
        {
            if (single is not null)
            {
                await single;
            }
            if (more is not null)
            {
                await Task.WhenAll(more);
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A member whose connection broke meanwhile misses the message; its disconnect cleans up.
            logger.LogDebug(e, "A room message could not be sent to every member");
        }
    }

    public async Task SendAsync()
    {
        await SentAsync();
        if (overflowed is null)
        {
            return;
        }
        foreach (var (connectionId, memberId) in overflowed.Distinct())
        {
            logger.LogWarning("Connection {ConnectionId} of {MemberId} held too many messages while loading a scene; disconnecting it", connectionId, memberId);
            if (connections.Find(connectionId) is { } local)
            {
                await RoomRefusals.DisconnectAsync(clients, local, RoomHubMethods.LoadScene, RoomErrors.HoldOverflow);
            }
            else
            {
                // On another node: it hears the refusal, and its own node ends it when it breaks a limit there.
                await RoomRefusals.RefuseAsync(clients, connectionId, RoomHubMethods.LoadScene, RoomErrors.HoldOverflow);
            }
        }
    }

    private void Add(Func<Task> send)
    {
        if (held is not null)
        {
            held.Add(send);
            return;
        }
        var task = send();
        if (task.IsCompletedSuccessfully)
        {
            return;
        }
        if (single is null)
        {
            single = task;
        }
        else
        {
            (more ??= []).Add(task);
        }
    }
}
