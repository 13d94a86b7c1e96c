namespace Ludo.Server.Documents;

/// <summary>
/// Reaches the database once at start (making its table), in the background: a database that is
/// not up yet is logged, and the server starts all the same and serves once it answers.
/// </summary>
public sealed class DocumentStoreWarmUp(IDocumentStore store, ILogger<DocumentStoreWarmUp> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            await store.PingAsync(stoppingToken);
            logger.LogInformation("The document store answers");
        }
        catch (Exception e) when (!stoppingToken.IsCancellationRequested)
        {
            logger.LogWarning("The document store does not answer yet ({Error}); /ready says so until it does", e.GetType().Name + ": " + e.Message);
        }
    }
}
