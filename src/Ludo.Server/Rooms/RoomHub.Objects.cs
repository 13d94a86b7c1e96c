/*
 * Lets a room member create, destroy and call networked objects, and tells the other members.
 * Arguments are checked first, without the room's lease; then `OnOwnRoomAsync`, or
 * `OnOwnObjectAsync` when the object must already exist and be the caller's, runs a delegate under
 * the lease. The delegate changes the room and queues messages in the outbox, or answers an error
 * before changing anything. The outbox is awaited once the lease is let go, and an error goes back
 * to the caller alone.
 */
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>Networked objects and the calls made on them. Only an object's owner creates, destroys or calls on it.</summary>
public sealed partial class RoomHub
{
    public async Task Instantiate(int objectId, string? name, object?[]? data)
    {
        if (!WireValues.IsValidText(name) || !WireValues.TryNormalizeArray(data, out var cleanData))
        {
            await RefuseAsync(RoomHubMethods.Instantiate, RoomErrors.BadObject);
            return;
        }
        await OnOwnRoomAsync(RoomHubMethods.Instantiate, (room, member, outbox) =>
        {
            // The client picks the id, so it must be one of this member's and not in use. Checking
            // under the lease keeps two calls from both passing on the same id or the last free
            // place: a member already owning `MaxObjectsPerMember` objects is refused.
            if (!RoomLimits.IsObjectIdOf(objectId, member.Number) || room.FindObject(objectId) is not null
                || room.ObjectCount(member.Number) >= RoomLimits.MaxObjectsPerMember)
            {
                return RoomErrors.BadObject;
            }
            var created = new NetworkObject { Id = objectId, Name = name!, OwnerNumber = member.Number, Data = cleanData };
            room.Objects.Add(created);
            outbox.ToRoom(room, member, RoomHubEvents.ObjectCreated, [created]);
            return null;
        });
    }

    public Task DestroyObject(int objectId) =>
        OnOwnObjectAsync(RoomHubMethods.DestroyObject, objectId, (room, member, created, outbox) =>
        {
            room.Objects.Remove(created);
            // One argument that is itself an array, the same shape `RoomDeparture` sends when a
            // leaver's objects go together.
            outbox.ToRoom(room, member, RoomHubEvents.ObjectsDestroyed, [new[] { objectId }]);
        });

    /// <summary>The sender has already run its own copy; the others get the call.</summary>
    public Task CallAll(int objectId, string? method, object?[]? args) => CallAsync(RoomHubMethods.CallAll, objectId, method, args, viaServer: false);

    /// <summary>
    /// Handled just as `CallAll`; only the method name in a refusal differs.
    /// </summary>
    public Task CallOthers(int objectId, string? method, object?[]? args) => CallAsync(RoomHubMethods.CallOthers, objectId, method, args, viaServer: false);

    /// <summary>Every member, the sender too, gets the call numbered in the room's one order.</summary>
    public Task CallAllViaServer(int objectId, string? method, object?[]? args) => CallAsync(RoomHubMethods.CallAllViaServer, objectId, method, args, viaServer: true);

    private async Task CallAsync(string hubMethod, int objectId, string? method, object?[]? args, bool viaServer)
    {
        if (!WireValues.IsValidText(method) || !WireValues.TryNormalizeArray(args, out var cleanArgs))
        {
            await RefuseAsync(hubMethod, RoomErrors.BadCall);
            return;
        }
        await OnOwnObjectAsync(hubMethod, objectId, (room, member, _, outbox) =>
        {
            if (viaServer)
            {
                // `NumberCall` raises `Sequence` before `ToRoom` records the message, so with
                // `Sequence` at 7 the call carries 8 and is logged with 8. A refused call never
                // gets here and uses up no number.
                outbox.ToRoom(room, null, RoomHubEvents.CalledViaServer, room.NumberCall(objectId, member.Number, method!, cleanArgs));
            }
            else
            {
                outbox.ToRoom(room, member, RoomHubEvents.Called, [objectId, member.Number, method, cleanArgs]);
            }
        });
    }

    private Task OnOwnObjectAsync(string hubMethod, int objectId, Action<Room, RoomMemberState, NetworkObject, Outbox> act) =>
        OnOwnRoomAsync(hubMethod, (room, member, outbox) =>
        {
            var target = room.FindObject(objectId);
            if (target is null)
            {
                return RoomErrors.NoSuchObject;
            }
            if (target.OwnerNumber != member.Number)
            {
                return RoomErrors.NotOwner;
            }
            act(room, member, target, outbox);
            return null;
        });

    /// <summary>Runs <paramref name="act"/> under the caller's room lease; a refusal it answers goes back as <see cref="RoomHubEvents.Refused"/>.</summary>
    private async Task OnOwnRoomAsync(string hubMethod, Func<Room, RoomMemberState, Outbox, string?> act)
    {
        if (await UnderOwnRoomAsync(act) is { } refusal)
        {
            await RefuseAsync(hubMethod, refusal);
        }
    }

    /// <summary>Runs <paramref name="act"/> on the caller's room and member under the room's lease; answers its refusal, or null.</summary>
    private async Task<string?> UnderOwnRoomAsync(Func<Room, RoomMemberState, Outbox, string?> act)
    {
        if (Connection.RoomName is not { } name)
        {
            return RoomErrors.NotInRoom;
        }
        string? refusal;
        var outbox = NewOutbox();
        await using (var lease = await LeaseAsync(name, outbox, Context.ConnectionAborted))
        {
            var room = lease.Room;
            // `RoomName` was read before the lease was held, so membership is looked up again; a
            // member marked away is not found.
            var member = room?.Find(Context.ConnectionId);
            refusal = room is null || member is null ? RoomErrors.NotInRoom : act(room, member, outbox);
        }
        // Must stay after the lease's block: with the Redis store, disposing the lease saves the
        // room and only then starts the held messages. This also deals with members whose held
        // messages overflowed.
        await outbox.SendAsync();
        return refusal;
    }
}
