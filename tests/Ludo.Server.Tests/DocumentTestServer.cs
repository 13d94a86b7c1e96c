using System.Net.Http.Headers;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Ludo.Server.Tests;

/// <summary>The real server on Kestrel at 127.0.0.1 on a free port, with the given settings, its callers named by the test scheme.</summary>
public sealed class DocumentTestServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly List<HttpClient> clients = [];

    private readonly string? ownData;

    private DocumentTestServer(WebApplication app, CapturedLogs logs, string? ownData)
    {
        this.app = app;
        this.ownData = ownData;
        Logs = logs;
        Address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    public Uri Address { get; }

    public CapturedLogs Logs { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>Starts a server; without a "Storage:Sqlite" setting its SQLite file is in a folder of its own, removed with it.</summary>
    public static async Task<DocumentTestServer> StartAsync(IReadOnlyDictionary<string, string?> settings)
    {
        var logs = new CapturedLogs();
        string? ownData = null;
        if (!settings.ContainsKey(ServerStorage.SqliteSetting))
        {
            ownData = Directory.CreateTempSubdirectory("ludo-server-").FullName;
            settings = new Dictionary<string, string?>(settings) { [ServerStorage.SqliteSetting] = Path.Combine(ownData, "ludo.db") };
        }

        var app = ServerApp.Build([], builder =>
        {
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Configuration.AddInMemoryCollection(settings);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logs);
            TestAuthentication.AddTo(builder.Services);
        });
        await app.StartAsync();
        return new DocumentTestServer(app, logs, ownData);
    }

    /// <summary>A client of its own (its own connections) speaking as <paramref name="caller"/>, or anonymous.</summary>
    public HttpClient Client(string? caller = null)
    {
        var client = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(30) };
        if (caller is not null)
        {
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue(TestAuthentication.SchemeName, caller);
        }

        clients.Add(client);
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }

        await app.StopAsync();
        await app.DisposeAsync();
        if (ownData is not null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(ownData, recursive: true);
        }
    }
}
