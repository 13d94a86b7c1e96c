/*
 * Runs the whole server in-process for tests that need real HTTP. StartAsync makes a temporary
 * folder, builds the app on a free port with its database there, and only then constructs the
 * object, because the address is known once the app listens. NewDevice invents credentials without
 * calling the server; TokenAsync exchanges them for an access token, and AsDeviceAsync puts such a
 * token on a new client. Dispose the server at the end to stop it and remove its folder.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Ludo.Protocol.Identity;
using Ludo.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Tests.Online;

/// <summary>The game's real server on Kestrel at 127.0.0.1 on a free port, its data in a folder of its own.</summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>
    /// Upper limit for tests that wait on the server, so a lost answer ends in a timeout instead of
    /// a hang.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly WebApplication app;
    private readonly string dataDirectory;

    private GameServer(WebApplication app, string dataDirectory)
    {
        this.app = app;
        this.dataDirectory = dataDirectory;
        // Kestrel replaces port 0 with the port it really bound, so this must be read after
        // StartAsync on the app.
        Address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        Http = new HttpClient { BaseAddress = Address };
    }

    public Uri Address { get; }

    /// <summary>A client without a token; <see cref="AsDeviceAsync"/> gives one with.</summary>
    public HttpClient Http { get; }

    public IServiceProvider Services => app.Services;

    public static async Task<GameServer> StartAsync(IReadOnlyDictionary<string, string>? settings = null)
    {
        var data = Directory.CreateTempSubdirectory("ludo-game-server-").FullName;
        var app = ServerApp.Build([], b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(data, "ludo.db");
            // Applied last, so a caller's setting wins over the defaults above, the database path
            // included.
            foreach (var (key, value) in settings ?? new Dictionary<string, string>())
            {
                b.Configuration[key] = value;
            }
        });
        await app.StartAsync();
        return new GameServer(app, data);
    }

    /// <summary>A device registered now: its id and a provider of its tokens.</summary>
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
        // The caller owns this client. Its token is fetched once and stays in the header, so it is
        // not renewed.
        var client = new HttpClient { BaseAddress = Address };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", await device.GetAccessTokenAsync(false, CancellationToken.None));
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.DisposeAsync();
        // Pooled SQLite connections keep the database file open after the app is gone, which can
        // block the delete below.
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
