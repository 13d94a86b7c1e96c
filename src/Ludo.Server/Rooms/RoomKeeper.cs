using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Rooms;

/// <summary>
/// Looks after seats whose members are away: when a member's time runs out it leaves as if it had
/// left itself (objects destroyed, host handed over, the others told once). With rooms shared by
/// several nodes it also renews this node's presence, and marks the members of a node that
/// stopped renewing as away, so that their seats wait for them on another node and then go.
/// Every node does this; the room's lease makes each change happen once.
/// </summary>
public sealed class RoomKeeper(
    IRoomStore store, IHubContext<RoomHub> hub, RoomConnections connections, IOptions<RoomServiceOptions> options,
    ILogger<RoomKeeper> logger, RedisNodePresence? presence = null) : BackgroundService
{
    private DateTimeOffset renewedAt = DateTimeOffset.MinValue;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var settings = options.Value;
        if (settings.GracePeriod > TimeSpan.Zero && settings.GracePeriod <= settings.ClientTimeout + RoomServiceOptions.ReconnectAllowance)
        {
            // Allowed (a short grace on purpose), but a silent link then costs the seat.
            RoomLog.GraceShorterThanTimeout(logger, settings.GracePeriod, settings.ClientTimeout, RoomServiceOptions.ReconnectAllowance);
        }

        // Real time paces the checks; the clock decides what is due, so tests step it.
        using var timer = new PeriodicTimer(options.Value.SweepInterval);
        do
        {
            try
            {
                await SweepAsync();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                RoomLog.KeeperFailed(logger, e);
            }
        }
        while (await WaitAsync(timer, stoppingToken));
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken);
        if (presence is not null)
        {
            try
            {
                await presence.LeaveAsync();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                logger.LogDebug(e, "The node's presence could not be removed; it expires by itself");
            }
        }
    }

    private static async Task<bool> WaitAsync(PeriodicTimer timer, CancellationToken stoppingToken)
    {
        try
        {
            return await timer.WaitForNextTickAsync(stoppingToken);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>One round: presence, nodes gone, seats whose time ran out.</summary>
    public async Task SweepAsync()
    {
        var now = options.Value.Clock.GetUtcNow();
        if (presence is not null)
        {
            if (now - renewedAt >= options.Value.NodeTimeout / 3)
            {
                await presence.RenewAsync();
                renewedAt = now;
            }
            foreach (var (node, rooms) in await presence.GoneAsync())
            {
                RoomLog.NodeGone(logger, node, rooms.Length);
                foreach (var room in rooms)
                {
                    await MarkAwayAsync(room, node, now);
                }
                await presence.ForgetAsync(node);
            }
        }
        foreach (var room in await store.DueAsync(now))
        {
            await FinishAwayAsync(room, now);
        }
    }

    private async Task MarkAwayAsync(string name, string node, DateTimeOffset now)
    {
        await using var lease = await store.LeaseAsync(name, CancellationToken.None);
        if (lease.Room is not { } room)
        {
            return;
        }
        foreach (var member in room.Members.Where(m => m.Node == node && !m.IsAway))
        {
            member.GoAway(now + options.Value.GracePeriod);
            RoomLog.Away(logger, name, member.Id, member.Number, member.AwayUntil!.Value);
        }
    }

    private async Task FinishAwayAsync(string name, DateTimeOffset now)
    {
        var outbox = new Outbox(hub.Clients, hub.Groups, connections, logger);
        await using (var lease = await store.LeaseAsync(name, CancellationToken.None))
        {
            lease.Outbox = outbox;
            if (lease.Room is not { } room)
            {
                return;
            }
            foreach (var member in room.Members.Where(m => m.AwayUntil <= now).ToArray())
            {
                RoomLog.AwayTooLong(logger, name, member.Id, member.Number);
                RoomDeparture.Leave(lease, room, member, outbox, logger, ownConnection: false);
                if (lease.Room is null)
                {
                    break;
                }
            }
        }
        await outbox.SendAsync();
    }
}
