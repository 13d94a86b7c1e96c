/*
 * Turns one ping of the store into a readiness result: an answer within the limit is healthy, a
 * failure or timeout is logged and unhealthy.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Ludo.Server.Documents;

/// <summary>Ready while the document store's database answers.</summary>
public sealed class DocumentStoreHealthCheck(IDocumentStore store, ILogger<DocumentStoreHealthCheck> logger) : IHealthCheck
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        // Fires on the caller's cancellation or after Limit. The catch filter looks at the
        // caller's token alone, so a timeout reports unhealthy while the caller's own cancellation
        // propagates.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(Limit);
        try
        {
            await store.PingAsync(timeout.Token);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (!cancellationToken.IsCancellationRequested)
        {
            logger.LogWarning("The document store does not answer: {Error}", e.GetType().Name + ": " + e.Message);
            return HealthCheckResult.Unhealthy("The document store does not answer.");
        }
    }
}
