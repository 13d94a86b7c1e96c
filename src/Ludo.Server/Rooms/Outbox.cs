using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Ludo.Server.Rooms;

/// <summary>
/// Messages a room change sends, started while the room's lease is held (so every member's copy
/// leaves in the room's order) and awaited after it is let go (so a slow member holds up nobody's lock).
/// A room's members who are not loading a scene form the SignalR group of the room's name: one
/// message is written once and goes to the group's connections only.
/// </summary>
public sealed class Outbox(IHubClients<IClientProxy> clients, IGroupManager groups, ILogger logger)
{
    private Task? single;
    private List<Task>? more;
    private List<RoomConnection>? overflowed;

    /// <summary>To every member but <paramref name="except"/>; members loading a scene get it later, in order.</summary>
    public void ToRoom(Room room, RoomMemberState? except, string method, object?[] arguments)
    {
        var targets = except is null ? clients.Group(room.Name) : clients.GroupExcept(room.Name, except.Self);
        Add(targets.SendCoreAsync(method, arguments));
        if (!room.AnyHolding)
        {
            return;
        }
        foreach (var member in room.Members)
        {
            if (member == except || member.LoadingScene is null)
            {
                continue;
            }
            if (member.Held.Count < RoomLimits.MaxHeldMessages)
            {
                member.Held.Enqueue(new HeldMessage(method, arguments));
            }
            else
            {
                (overflowed ??= []).Add(member.Connection);
            }
        }
    }

    /// <summary>The member starts getting the room's messages.</summary>
    public void Deliver(Room room, RoomMemberState member) => Add(groups.AddToGroupAsync(member.ConnectionId, room.Name));

    /// <summary>The member stops getting the room's messages (it left, or they are held for it).</summary>
    public void StopDelivering(Room room, RoomMemberState member) => Add(groups.RemoveFromGroupAsync(member.ConnectionId, room.Name));

    /// <summary>Straight to one member, held or not.</summary>
    public void ToMember(RoomMemberState member, string method, object?[] arguments) =>
        Add(clients.Client(member.ConnectionId).SendCoreAsync(method, arguments));

    public async Task SendAsync()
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
        if (overflowed is null)
        {
            return;
        }
        foreach (var connection in overflowed.Distinct())
        {
            logger.LogWarning("Connection {ConnectionId} of {MemberId} held too many messages while loading a scene; disconnecting it", connection.ConnectionId, connection.Id);
            await RoomRefusals.DisconnectAsync(clients, connection, RoomHubMethods.LoadScene, RoomErrors.HoldOverflow);
        }
    }

    private void Add(Task task)
    {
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
