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
        var database = Path.Combine(Path.GetTempPath(), "ludo-health-" + Guid.NewGuid().ToString("N") + ".db");
        var app = ServerApp.Build([], b =>
        {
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
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(database)!, Path.GetFileName(database) + "*"))
        {
            File.Delete(file);
        }
    }
}
