using Ludo.Server;
using Ludo.Server.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Server;

/// <summary>
/// The game's server in this process on 127.0.0.1 at a free port, for friends' matches between
/// headless devices, its data in a temporary folder. Those devices play many times faster than
/// people, so a member's message budget is raised; the rest is the server as shipped.
/// </summary>
public sealed class FriendsSimulationServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly DirectoryInfo data;

    private FriendsSimulationServer(WebApplication app, DirectoryInfo data, Uri address)
    {
        this.app = app;
        this.data = data;
        Address = address;
    }

    public Uri Address { get; }

    /// <param name="gracePeriod">How long a member whose connection dropped keeps its seat; the server's own when not given.</param>
    public static async Task<FriendsSimulationServer> StartAsync(ILoggerFactory logging, TimeSpan? gracePeriod = null)
    {
        ArgumentNullException.ThrowIfNull(logging);
        var data = Directory.CreateTempSubdirectory("ludo-friends-server-");
        var app = ServerApp.Build(["--contentRoot", data.FullName], b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(data.FullName, ServerStorage.DefaultFileName);
            b.Services.Configure<RoomServiceOptions>(o =>
            {
                o.MaxMessagesPerSecond = 1_000_000;
                if (gracePeriod is { } grace)
                {
                    o.GracePeriod = grace;
                    o.SweepInterval = TimeSpan.FromMilliseconds(100);
                }
            });
            b.Logging.ClearProviders();
        });
        await app.StartAsync().ConfigureAwait(false);
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        return new FriendsSimulationServer(app, data, address);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            data.Delete(recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }
}
