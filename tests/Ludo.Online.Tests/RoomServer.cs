using System.Net;
using System.Security.Cryptography.X509Certificates;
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

    /// <param name="certificate">Serves https with it instead of plain http.</param>
    /// <param name="settings">Server settings for the test, by their configuration keys.</param>
    public static async Task<RoomServer> StartAsync(int port = 0, X509Certificate2? certificate = null, IReadOnlyDictionary<string, string?>? settings = null)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("ludo-online-server-").FullName;
        var app = ServerApp.Build(["--contentRoot", dataDirectory], b =>
        {
            if (certificate is null)
            {
                b.WebHost.UseUrls(FormattableString.Invariant($"http://127.0.0.1:{port}"));
            }
            else
            {
                b.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port, l => l.UseHttps(certificate)));
            }

            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(dataDirectory, ServerStorage.DefaultFileName);
            foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
            {
                b.Configuration[key] = value;
            }

            b.Logging.ClearProviders();
        });
        await app.StartAsync();
        return new RoomServer(app, dataDirectory);
    }

    /// <summary>An address on this machine where nothing listens (a port just given back by the system).</summary>
    public static Uri Nowhere()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri(FormattableString.Invariant($"http://127.0.0.1:{port}"));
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
