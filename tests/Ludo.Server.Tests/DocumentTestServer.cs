using System.Net.Http.Headers;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Ludo.Server.Tests;

/// <summary>The real server on Kestrel at 127.0.0.1 on a free port, with the given settings and test callers.</summary>
public sealed class DocumentTestServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly List<HttpClient> clients = [];

    private DocumentTestServer(WebApplication app, CapturedLogs logs)
    {
        this.app = app;
        Logs = logs;
        Address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    public Uri Address { get; }

    public CapturedLogs Logs { get; }

    public IServiceProvider Services => app.Services;

    public static async Task<DocumentTestServer> StartAsync(IReadOnlyDictionary<string, string?> settings)
    {
        var logs = new CapturedLogs();
        var app = ServerApp.Build([], builder =>
        {
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Configuration.AddInMemoryCollection(settings);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logs);
            TestAuthentication.AddTo(builder.Services);
        });
        await app.StartAsync();
        return new DocumentTestServer(app, logs);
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
    }
}
