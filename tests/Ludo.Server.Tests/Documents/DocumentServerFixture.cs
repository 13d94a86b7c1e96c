namespace Ludo.Server.Tests.Documents;

/// <summary>A server over one database for a whole test class; each test uses ids of its own.</summary>
public abstract class DocumentServerFixture : IAsyncLifetime
{
    private DocumentTestServer? server;

    public DocumentTestServer Server => server ?? throw new InvalidOperationException(Unavailable ?? "The server has not started.");

    /// <summary>Why this database cannot be tested here, or none.</summary>
    public string? Unavailable { get; protected set; }

    /// <summary>The settings that put the server's documents in this fixture's database.</summary>
    public abstract IReadOnlyDictionary<string, string?> StorageSettings { get; }

    public async Task InitializeAsync()
    {
        await PrepareAsync();
        if (Unavailable is null)
        {
            server = await DocumentTestServer.StartAsync(StorageSettings);
        }
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }

        await CleanUpAsync();
    }

    protected abstract Task PrepareAsync();

    protected abstract Task CleanUpAsync();
}
