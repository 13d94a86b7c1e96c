using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Rooms;

/// <summary>
/// Every call on the room hub spends one of the connection's message budget; a connection that
/// runs it dry is told so and disconnected. What it sends after that is dropped.
/// </summary>
public sealed class RoomLimitsFilter(IHubContext<RoomHub> hub, IOptions<RoomServiceOptions> options, ILogger<RoomLimitsFilter> logger) : IHubFilter
{
    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocationContext, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var connection = RoomConnection.Of(invocationContext.Context);
        if (connection.Refused)
        {
            return null;
        }
        if (!connection.Budget.TryTake())
        {
            RoomLog.TooFast(logger, connection.ConnectionId, connection.Id, options.Value.MaxMessagesPerSecond);
            await RoomRefusals.DisconnectAsync(hub.Clients, connection, invocationContext.HubMethodName, RoomErrors.TooFast);
            return null;
        }
        try
        {
            return await next(invocationContext);
        }
        catch (OperationCanceledException) when (invocationContext.Context.ConnectionAborted.IsCancellationRequested)
        {
            // The caller is gone; what it still had queued has no one to answer.
            return null;
        }
        catch (Exception e) when (e is not HubException)
        {
            // The caller gets SignalR's plain error answer; the room and the other members go on.
            RoomLog.Failed(logger, e, invocationContext.HubMethodName, connection.Id);
            throw;
        }
    }
}
