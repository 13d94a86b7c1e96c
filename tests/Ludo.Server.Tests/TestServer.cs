using System.Net.Http.Json;
using System.Security.Cryptography;
using Ludo.Protocol;
using Ludo.Protocol.Identity;
using Ludo.Protocol.Rooms;
using Ludo.Server.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ludo.Server.Tests;

/// <summary>The whole server on Kestrel at 127.0.0.1 on a free port, its data in a folder of its own.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly bool ownsData;

    private TestServer(WebApplication app, string dataDirectory, bool ownsData, ManualClock clock)
    {
        this.app = app;
        RateClock = clock;
        this.ownsData = ownsData;
        DataDirectory = dataDirectory;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Address = new Uri(address);
        Http = new HttpClient { BaseAddress = Address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    public string DataDirectory { get; }

    /// <param name="settings">Settings over the defaults, by configuration key.</param>
    public static async Task<TestServer> StartAsync(string? dataDirectory = null, CapturedLogs? logs = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        var owns = dataDirectory is null;
        dataDirectory ??= Directory.CreateTempSubdirectory("ludo-server-").FullName;
        var clock = new ManualClock();
        var app = ServerApp.Build([], b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(dataDirectory, "ludo.db");
            b.Services.Configure<RoomServiceOptions>(o => o.Clock = clock);
            if (logs is not null)
            {
                b.Logging.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Debug);
                b.Logging.AddProvider(logs);
            }

            foreach (var (key, value) in settings ?? new Dictionary<string, string>())
            {
                b.Configuration[key] = value;
            }
        });
        await app.StartAsync();
        return new TestServer(app, dataDirectory, owns, clock);
    }

    /// <summary>The clock the room hub's rate limit reads.</summary>
    public ManualClock RateClock { get; }

    public static string NewDeviceId() => Guid.NewGuid().ToString("N");

    public static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    public async Task<HttpResponseMessage> RequestTokenAsync(string deviceId, string secret) =>
        await Http.PostAsJsonAsync(IdentityPaths.DeviceToken, new DeviceTokenRequest(deviceId, secret));

    public async Task<string> TokenAsync(string deviceId, string secret)
    {
        using var response = await RequestTokenAsync(deviceId, secret);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<AccessTokenResponse>())!.AccessToken;
    }

    public HubConnection NewConnection(string token, string protocol)
    {
        var builder = new HubConnectionBuilder().WithUrl(new Uri(Address, RoomHubPaths.Rooms), o =>
        {
            o.Transports = HttpTransportType.WebSockets;
            o.SkipNegotiation = true;
            o.AccessTokenProvider = () => Task.FromResult<string?>(token);
        });
        if (protocol == RoomProtocols.MessagePack)
        {
            builder.AddMessagePackProtocol();
        }
        else
        {
            builder.AddJsonProtocol();
        }
        return builder.Build();
    }

    /// <summary>A device that registers itself and connects, its events recorded.</summary>
    public async Task<TestMember> ConnectAsync(string protocol = RoomProtocols.MessagePack, TestMember? sameDeviceAs = null)
    {
        var (deviceId, secret) = sameDeviceAs is null ? (NewDeviceId(), NewSecret()) : (sameDeviceAs.Id, sameDeviceAs.Secret);
        var token = await TokenAsync(deviceId, secret);
        var member = new TestMember(NewConnection(token, protocol), deviceId, secret);
        await member.Hub.StartAsync().WaitAsync(TestMember.Patience);
        return member;
    }

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.DisposeAsync();
        if (ownsData)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
