using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Ludo.Server.Rooms;

/// <summary>Telling a client what was refused, and ending connections that broke a limit.</summary>
public static class RoomRefusals
{
    public static Task RefuseAsync(IHubClients<IClientProxy> clients, string connectionId, string method, string message) =>
        clients.Client(connectionId).SendAsync(RoomHubEvents.Refused, method, message);

    /// <summary>The refusal goes out first; the close follows it on the same connection.</summary>
    public static async Task DisconnectAsync(IHubClients<IClientProxy> clients, RoomConnection connection, string method, string message)
    {
        if (connection.Refused)
        {
            return;
        }
        connection.Refused = true;
        try
        {
            await RefuseAsync(clients, connection.ConnectionId, method, message);
        }
        finally
        {
            connection.Context.Abort();
        }
    }
}
