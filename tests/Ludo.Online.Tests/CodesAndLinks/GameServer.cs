using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Ludo.Protocol.Identity;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>The game's whole server (<see cref="RoomServer"/>) with the devices a test registers on it.</summary>
public sealed class GameServer : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly RoomServer server;

    private GameServer(RoomServer server)
    {
        this.server = server;
        Http = new HttpClient { BaseAddress = server.Address };
    }

    public Uri Address => server.Address;

    /// <summary>A client without a token; <see cref="AsDeviceAsync"/> gives one with.</summary>
    public HttpClient Http { get; }

    public static async Task<GameServer> StartAsync() => new(await RoomServer.StartAsync());

    /// <summary>A device registered on first use: its id and a provider of its tokens.</summary>
    public DeviceTokens NewDevice() => new(this, Guid.NewGuid().ToString("N"), Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));

    public async Task<string> TokenAsync(string deviceId, string secret, CancellationToken cancel = default)
    {
        using var response = await Http.PostAsJsonAsync(IdentityPaths.DeviceToken, new DeviceTokenRequest(deviceId, secret), cancel);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<AccessTokenResponse>(cancel))!.AccessToken;
    }

    /// <summary>An HTTP client that calls as <paramref name="device"/>.</summary>
    public async Task<HttpClient> AsDeviceAsync(DeviceTokens device)
    {
        var client = new HttpClient { BaseAddress = Address };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", await device.GetAccessTokenAsync(false, CancellationToken.None));
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await server.DisposeAsync();
    }
}
