using Microsoft.Extensions.Diagnostics.HealthChecks;
using StackExchange.Redis;

namespace Ludo.Server.Rooms;

/// <summary>Ready while the Redis that holds the shared rooms answers: a balancer then sends no new members to a node that cannot serve them.</summary>
public sealed class RedisRoomsHealthCheck(IConnectionMultiplexer redis, ILogger<RedisRoomsHealthCheck> logger) : IHealthCheck
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            await redis.GetDatabase().PingAsync().WaitAsync(Limit, cancellationToken);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (!cancellationToken.IsCancellationRequested)
        {
            logger.LogWarning("The rooms' Redis does not answer: {Error}", e.GetType().Name + ": " + e.Message);
            return HealthCheckResult.Unhealthy("The rooms' Redis does not answer.");
        }
    }
}
