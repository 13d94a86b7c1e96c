using Ludo.Server;
using Ludo.Server.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Tests.Friends;

/// <summary>
/// The game's server on 127.0.0.1 at a free port for friends' matches between headless devices.
/// Those play many times faster than real time, so a member's message budget (meant for people)
/// is raised; everything else is the server as shipped.
/// </summary>
public sealed class FriendsServer : IAsyncLifetime
{
    private WebApplication? app;
    private string dataDirectory = string.Empty;

    public Uri Address { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        dataDirectory = Directory.CreateTempSubdirectory("ludo-friends-server-").FullName;
        app = ServerApp.Build(["--contentRoot", dataDirectory], b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(dataDirectory, ServerStorage.DefaultFileName);
            b.Services.Configure<RoomServiceOptions>(o => o.MaxMessagesPerSecond = 1_000_000);
            b.Logging.ClearProviders();
        });
        await app.StartAsync();
        Address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    public async Task DisposeAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }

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
