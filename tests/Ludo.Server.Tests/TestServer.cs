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
    /// <param name="rooms">Changes to the room service's options, after the test clock is set.</param>
    public static async Task<TestServer> StartAsync(string? dataDirectory = null, CapturedLogs? logs = null, IReadOnlyDictionary<string, string>? settings = null, Action<RoomServiceOptions>? rooms = null)
    {
        var owns = dataDirectory is null;
        dataDirectory ??= Directory.CreateTempSubdirectory("ludo-server-").FullName;
        var clock = new ManualClock();
        var app = ServerApp.Build([], b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(dataDirectory, "ludo.db");
            b.Services.Configure<RoomServiceOptions>(o =>
            {
                o.Clock = clock;
                // Seats whose time ran out are looked for often; the manual clock decides when that is.
                o.SweepInterval = TimeSpan.FromMilliseconds(50);
                rooms?.Invoke(o);
            });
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

    /// <summary>The clock the room hub's rate limit and grace periods read.</summary>
    public ManualClock RateClock { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>Waits until the server has seen the member's connection go and keeps its seat for it.</summary>
    public Task WaitAwayAsync(string room, string memberId) => WaitAwayAsync(Services.GetRequiredService<IRoomStore>(), room, memberId);

    /// <summary>Waits until <paramref name="store"/> keeps the member's seat in <paramref name="room"/> for it while it is away.</summary>
    public static async Task WaitAwayAsync(IRoomStore store, string room, string memberId)
    {
        var deadline = DateTime.UtcNow + TestMember.Patience;
        while (true)
        {
            await using (var lease = await store.LeaseAsync(room, CancellationToken.None))
            {
                if (lease.Room?.FindById(memberId) is { IsAway: true })
                {
                    return;
                }
            }
            Assert.True(DateTime.UtcNow < deadline, $"{memberId[..6]} was not seen to go");
            await Task.Delay(20);
        }
    }

    public TimeSpan GracePeriod => Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<RoomServiceOptions>>().Value.GracePeriod;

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

    public HubConnection NewConnection(string token, string protocol) => NewConnection(Address, token, protocol);

    public static HubConnection NewConnection(Uri address, string token, string protocol)
    {
        var builder = new HubConnectionBuilder().WithUrl(new Uri(address, RoomHubPaths.Rooms), o =>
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
    public Task<TestMember> ConnectAsync(string protocol = RoomProtocols.MessagePack, TestMember? sameDeviceAs = null) =>
        sameDeviceAs is null
            ? ConnectAsync(Address, NewDeviceId(), NewSecret(), protocol)
            : ConnectAsync(Address, sameDeviceAs.Id, sameDeviceAs.Secret, protocol);

    /// <summary>
    /// The device (registered on first use) connects to the server at <paramref name="server"/>,
    /// through <paramref name="via"/> when given (a link the test can cut).
    /// </summary>
    public static async Task<TestMember> ConnectAsync(Uri server, string deviceId, string secret, string protocol = RoomProtocols.MessagePack, Uri? via = null)
    {
        using var http = new HttpClient { BaseAddress = server };
        using var response = await http.PostAsJsonAsync(IdentityPaths.DeviceToken, new DeviceTokenRequest(deviceId, secret)).WaitAsync(TestMember.Patience);
        response.EnsureSuccessStatusCode();
        var token = (await response.Content.ReadFromJsonAsync<AccessTokenResponse>())!.AccessToken;
        var member = new TestMember(NewConnection(via ?? server, token, protocol), deviceId, secret);
        await member.Hub.StartAsync().WaitAsync(TestMember.Patience);
        return member;
    }

    /// <summary>The same device again on a new connection, as a client does after a lost one.</summary>
    public static Task<TestMember> ReconnectAsync(Uri server, TestMember device, string protocol = RoomProtocols.MessagePack, Uri? via = null) =>
        ConnectAsync(server, device.Id, device.Secret, protocol, via);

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
