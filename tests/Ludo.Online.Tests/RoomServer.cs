using Ludo.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Tests;

/// <summary>The game's whole server on Kestrel at 127.0.0.1 on a free port, its data in a folder of its own.</summary>
public sealed class RoomServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string dataDirectory;

    private RoomServer(WebApplication app, string dataDirectory)
    {
        this.app = app;
        this.dataDirectory = dataDirectory;
        Address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    public Uri Address { get; }

    public static async Task<RoomServer> StartAsync()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("ludo-online-server-").FullName;
        var app = ServerApp.Build(["--contentRoot", dataDirectory], b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(dataDirectory, ServerStorage.DefaultFileName);
            b.Logging.ClearProviders();
        });
        await app.StartAsync();
        return new RoomServer(app, dataDirectory);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }
}
