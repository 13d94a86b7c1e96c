/*
 * Checks the clean-up that follows a connection to the room service. Codes are first reserved over
 * plain HTTP, two under the game device's own identity and one under another device's. The game
 * then connects, its remaining server calls are drained, and the status of each code shows whether
 * it was released.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Ludo.Platform.Services.Documents;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>The codes an earlier run left behind are released once the room controller has connected, and only this device's.</summary>
public sealed class LeftCodesTests : IAsyncLifetime
{
    private GameServer server = null!;

    public async Task InitializeAsync() => server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task Connecting_to_the_room_service_releases_this_devices_codes_left_from_an_earlier_run()
    {
        using var device = new Device("Aiko", server.Address);
        // Read before connecting, so that the codes are stored under the same device id the game
        // will sign in with. Otherwise the clean-up would not count them as its own.
        var credentials = device.Do(() => device.Host.Services.Get<RoomService>().Identity.Credentials());
        using var mine = Client(await server.TokenAsync(credentials.DeviceId, credentials.Secret));
        var someoneElse = server.NewDevice();
        using var theirs = Client(await someoneElse.GetAccessTokenAsync(false, CancellationToken.None));
        await ReserveAsync(mine, "77777", credentials.DeviceId);
        await ReserveAsync(mine, "88888", credentials.DeviceId);
        await ReserveAsync(theirs, "99999", someoneElse.DeviceId);

        Network.Until("the lobby", () => device.Do(RoomController.IsReady), device);
        var calls = device.Host.Services.Get<ServerCalls>();
        // The lobby can be ready while the clean-up is still running, and an answer taken in a
        // frame may start further calls. The loop therefore ends only when nothing is in flight or
        // pending, or after 50 rounds, when the checks below decide.
        for (var round = 0; round < 50 && (calls.InFlight > 0 || device.Host.MainThread.Pending > 0); round++)
        {
            await calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
            device.Host.Step();
        }

        Assert.Equal(HttpStatusCode.NotFound, await StatusAsync(theirs, "77777"));
        Assert.Equal(HttpStatusCode.NotFound, await StatusAsync(theirs, "88888"));
        // Reading another device's code gives OK here, so the NotFound answers above mean that the
        // codes are gone and not merely hidden.
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(mine, "99999"));
    }

    private HttpClient Client(string token)
    {
        var http = new HttpClient { BaseAddress = server.Address };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http;
    }

    private static async Task ReserveAsync(HttpClient http, string code, string host)
    {
        using var response = await http.PostAsync($"/documents/existingMatchesCodes/{code}", new StringContent($"{{\"hostId\":\"{host}\"}}", Encoding.UTF8, "application/json"));
        // Created confirms a new document, so the later checks cannot pass because a reservation
        // never happened.
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
    }

    private static async Task<HttpStatusCode> StatusAsync(HttpClient http, string code)
    {
        using var response = await http.GetAsync($"/documents/existingMatchesCodes/{code}");
        return response.StatusCode;
    }
}
