using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Rooms;

/// <summary>
/// The room service. The caller's identity is its access token's id, never something it says;
/// every room change happens under that room's lease and sends its messages before the lease is let go.
/// </summary>
[Authorize]
public sealed partial class RoomHub(IRoomStore store, RoomConnections connections, RoomNode node, IOptions<RoomServiceOptions> options, ILogger<RoomHub> logger) : Hub
{
    private RoomConnection Connection => RoomConnection.Of(Context);

    public override Task OnConnectedAsync()
    {
        var id = Context.User?.CallerId();
        if (string.IsNullOrEmpty(id))
        {
            // [Authorize] lets nobody in without a token; a token without an id is not ours.
            Context.Abort();
            return Task.CompletedTask;
        }
        var budget = new TokenBucket(options.Value.MaxMessagesPerSecond, options.Value.Clock);
        var connection = new RoomConnection(Context, id, budget);
        Context.Items[typeof(RoomConnection)] = connection;
        connections.Add(connection);
        connections.Follow(Context.ConnectionId, Context.GetHttpContext());
        RoomLog.Connected(logger, Context.ConnectionId, id);
        return Task.CompletedTask;
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        if (!Context.Items.TryGetValue(typeof(RoomConnection), out var state) || state is not RoomConnection connection)
        {
            return;
        }
        await connection.Gate.WaitAsync();
        try
        {
            // A connection that ends without a leave keeps its seat for a while (a socket that
            // breaks and one closed on purpose look alike here); one ended for breaking a limit
            // leaves at once.
            var keepSeat = options.Value.GracePeriod > TimeSpan.Zero && !connection.Refused;
            await EndMembershipAsync(connection, keepSeat);
        }
        finally
        {
            connection.Gate.Release();
            connections.Remove(connection);
        }
        RoomLog.Disconnected(logger, Context.ConnectionId, connection.Id, exception?.GetType().Name ?? "closed");
    }

    /// <summary>Enters the lobby and answers the caller's member id, as the server knows it.</summary>
    public string JoinLobby()
    {
        var connection = Connection;
        connection.InLobby = connection.RoomName is null;
        return connection.Id;
    }

    public string LeaveLobby()
    {
        Connection.InLobby = false;
        return "";
    }

    public string SetNickname(string? nickname) => nickname == Connection.Id ? "" : RoomErrors.NotYourId;

    public async Task<string> SetMemberProperties(Dictionary<string, object?>? properties)
    {
        var connection = Connection;
        if (!WireValues.TryNormalizeMap(properties, out var changed))
        {
            return RoomErrors.BadProperties;
        }
        if (changed.TryGetValue("id", out var claimed) && !Equals(claimed, connection.Id))
        {
            RoomLog.Spoofed(logger, Context.ConnectionId, connection.Id);
            return RoomErrors.NotYourId;
        }
        if (connection.RoomName is not { } name)
        {
            return Merge(connection.Properties, changed) ? "" : RoomErrors.BadProperties;
        }
        var outbox = NewOutbox();
        await using (var lease = await LeaseAsync(name, outbox, Context.ConnectionAborted))
        {
            var member = lease.Room?.Find(Context.ConnectionId);
            if (!Merge(connection.Properties, changed))
            {
                return RoomErrors.BadProperties;
            }
            if (member is not null)
            {
                member.Properties = new Dictionary<string, object?>(connection.Properties, StringComparer.Ordinal);
                outbox.ToRoom(lease.Room!, null, RoomHubEvents.MemberPropertiesChanged, [member.Number, changed]);
            }
        }
        await outbox.SendAsync();
        return "";
    }

    /// <summary>Sets and removes (nil) keys; refuses a change that would leave too many keys, changing nothing.</summary>
    private static bool Merge(Dictionary<string, object?> properties, Dictionary<string, object?> changed)
    {
        var count = properties.Count;
        foreach (var (key, value) in changed)
        {
            var had = properties.ContainsKey(key);
            count += value is null ? (had ? -1 : 0) : (had ? 0 : 1);
        }
        if (count > RoomLimits.MaxProperties)
        {
            return false;
        }
        foreach (var (key, value) in changed)
        {
            if (value is null)
            {
                properties.Remove(key);
            }
            else
            {
                properties[key] = value;
            }
        }
        return true;
    }

    /// <summary>Stands for any message larger than the limit; the size-checking protocol puts it in the message's place.</summary>
    [HubMethodName(SizeLimitedHubProtocol.TooLargeTarget)]
    public async Task RefuseTooLarge()
    {
        RoomLog.TooLarge(logger, Context.ConnectionId, Connection.Id, options.Value.MaxMessageBytes);
        await RoomRefusals.DisconnectAsync(Clients, Connection, SizeLimitedHubProtocol.TooLargeTarget, RoomErrors.TooLarge);
    }

    private Outbox NewOutbox() => new(Clients, Groups, connections, logger);

    /// <summary>The room's lease, whose store waits for <paramref name="outbox"/>'s messages to leave before letting go.</summary>
    private async ValueTask<IRoomLease> LeaseAsync(string name, Outbox outbox, CancellationToken cancellationToken)
    {
        var lease = await store.LeaseAsync(name, cancellationToken);
        lease.Outbox = outbox;
        return lease;
    }

    private Task RefuseAsync(string method, string message)
    {
        RoomLog.Refused(logger, Context.ConnectionId, Connection.Id, method, message);
        return RoomRefusals.RefuseAsync(Clients, Context.ConnectionId, method, message);
    }
}
