using Microsoft.AspNetCore.SignalR;

namespace Ludo.RoomLoad;

/// <summary>
/// The same calls and events as the room hub with nothing behind them: a SignalR group per room,
/// no identity, no state, no limits. What the room service costs is measured against this.
/// </summary>
public sealed class BareRoomHub : Hub
{
    private string Room => (string)Context.Items["room"]!;

    public async Task<object?> JoinRoom(string name)
    {
        Context.Items["room"] = name;
        await Groups.AddToGroupAsync(Context.ConnectionId, name);
        return null;
    }

    public Task CallOthers(int objectId, string method, object?[] args) =>
        Clients.OthersInGroup(Room).SendAsync("Called", objectId, 0, method, args);

    public Task CallAll(int objectId, string method, object?[] args) => CallOthers(objectId, method, args);

    public Task CallAllViaServer(int objectId, string method, object?[] args) =>
        Clients.Group(Room).SendAsync("CalledViaServer", 0L, objectId, 0, method, args);
}
