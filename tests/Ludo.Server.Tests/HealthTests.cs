/*
 * Starts the real server application once on loopback and expects a success status from its health
 * path. The order matters: the address can be read only after the start, and the folder is deleted
 * only after the server has stopped.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Server.Tests;

public sealed class HealthTests
{
    [Fact]
    public async Task A_server_on_a_free_loopback_port_answers_its_health_check()
    {
        // The server keeps its files (database, signing key) beside the database: a folder of the test's own.
        var folder = Directory.CreateTempSubdirectory("ludo-health-").FullName;
        var database = Path.Combine(folder, "ludo.db");
        var app = ServerApp.Build([], b =>
        {
            // Port 0 lets the system pick a free port, so the actual address is read back from the
            // server's features below.
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[Ludo.Server.Documents.DocumentStoreSetup.SqliteSetting] = database;
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        var response = await http.GetAsync(Ludo.Protocol.RoomHubPaths.Health);
        Assert.True(response.IsSuccessStatusCode);
        await app.StopAsync();
        await app.DisposeAsync();
        // Pooled connections can keep the database file open after disposal, which would make the
        // folder's deletion fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
