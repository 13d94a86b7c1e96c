using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// Loading a scene: from <see cref="LoadScene"/> until <see cref="SceneReady"/> the caller's room
/// messages wait here, so the new screen finds every member's objects and calls in order.
/// </summary>
public sealed partial class RoomHub
{
    public async Task<string> LoadScene(string? scene)
    {
        if (!WireValues.IsValidText(scene))
        {
            return RoomErrors.BadCall;
        }
        return await UnderOwnRoomAsync((room, member, outbox) =>
        {
            if (member.LoadingScene is null)
            {
                outbox.StopDelivering(room, member);
            }
            member.LoadingScene = scene;
            RoomLog.Loading(logger, room.Name, member.Id, scene!);
            return null;
        }) ?? "";
    }

    public async Task<string> SceneReady() =>
        await UnderOwnRoomAsync((room, member, outbox) =>
        {
            if (member.LoadingScene is null)
            {
                return RoomErrors.NotLoading;
            }
            while (member.Held.TryDequeue(out var held))
            {
                outbox.ToMember(member, held.Method, held.Arguments);
            }
            member.LoadingScene = null;
            outbox.Deliver(room, member);
            return null;
        }) ?? "";
}
