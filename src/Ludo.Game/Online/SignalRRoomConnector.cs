using Ludo.Platform.Services;
using Ludo.Protocol;
using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Online;

/// <summary>
/// The room service of the game's server: a SignalR hub over WebSockets speaking MessagePack. An
/// address on this machine may be plain http; any other must be https, whose certificate the
/// platform checks as for any web request.
/// </summary>
public sealed class SignalRRoomConnector : IRoomConnector
{
    private static readonly (string Name, Type[] Types)[] Events =
    [
        (RoomHubEvents.MemberJoined, [typeof(RoomMember)]),
        (RoomHubEvents.MemberLeft, [typeof(int), typeof(string)]),
        (RoomHubEvents.HostChanged, [typeof(int), typeof(string)]),
        (RoomHubEvents.MemberPropertiesChanged, [typeof(int), typeof(Dictionary<string, object?>)]),
        (RoomHubEvents.RoomClosed, []),
        (RoomHubEvents.ObjectCreated, [typeof(NetworkObject)]),
        (RoomHubEvents.ObjectsDestroyed, [typeof(int[])]),
        (RoomHubEvents.Called, [typeof(int), typeof(int), typeof(string), typeof(object?[])]),
        (RoomHubEvents.CalledViaServer, [typeof(long), typeof(int), typeof(int), typeof(string), typeof(object?[])]),
        (RoomHubEvents.Refused, [typeof(string), typeof(string)]),
    ];

    private readonly Func<CancellationToken, Task>? serverReady;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <param name="server">The game's server.</param>
    /// <param name="serverReady">Awaited before each connection: a server this process is still starting.</param>
    public SignalRRoomConnector(Uri server, Func<CancellationToken, Task>? serverReady = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        if (server.Scheme == Uri.UriSchemeHttp && !server.IsLoopback)
        {
            throw new ArgumentException("The room service of another machine is reached over https only.", nameof(server));
        }

        Server = server;
        this.serverReady = serverReady;
    }

    public Uri Server { get; }

    /// <summary>
    /// A connection that has heard nothing from the server (its keep-alives every 5 s included)
    /// for this long counts as lost, so a silent link is noticed well within the seat's grace period.
    /// </summary>
    public TimeSpan ServerTimeout { get; init; } = TimeSpan.FromSeconds(12);

    /// <summary>How often a quiet connection sends a keep-alive, so that the server notices a silent link as soon.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>What each connection awaits first (a server this process is still starting); none when the server is elsewhere.</summary>
    public Func<CancellationToken, Task>? ServerReady => serverReady;

    /// <summary>
    /// The access tokens to connect with when the game has a sign-in: the signed-in player's, else
    /// the device's (<see cref="Platform.Services.Server.ServerIdentity.GetAccessTokenAsync"/>).
    /// Without it the device's credentials are traded for a device token here.
    /// </summary>
    public Func<CancellationToken, Task<string>>? AccessTokens { get; set; }

    public async Task<IRoomTransport> ConnectAsync(DeviceCredentials device, IRoomEventSink events, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(events);
        if (KeepAliveInterval <= TimeSpan.Zero || ServerTimeout < 2 * KeepAliveInterval)
        {
            // One late keep-alive must not count as a lost connection.
            throw new InvalidOperationException($"The room connection's server timeout ({ServerTimeout}) must be at least twice its keep-alive interval ({KeepAliveInterval}), which must be above zero.");
        }

        if (serverReady is not null)
        {
            await serverReady(cancel).ConfigureAwait(false);
        }

        var tokens = AccessTokens;
        var token = tokens is null
            ? (await AccessTokenClient.RequestAsync(http, Server, device, cancel).ConfigureAwait(false)).AccessToken
            : await AccessTokenOfAsync(tokens, cancel).ConfigureAwait(false);
        var hub = new HubConnectionBuilder()
            .WithUrl(GameServerAddress.Endpoint(Server, RoomHubPaths.Rooms), o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
                o.AccessTokenProvider = () => Task.FromResult<string?>(token);
            })
            .AddMessagePackProtocol()
            .Build();
        hub.ServerTimeout = ServerTimeout;
        hub.KeepAliveInterval = KeepAliveInterval;
        foreach (var (name, types) in Events)
        {
            hub.On(name, types, (args, _) =>
            {
                Deliver(events, name, args);
                return Task.CompletedTask;
            }, events);
        }

        hub.Closed += cause =>
        {
            events.Disconnected(cause);
            return Task.CompletedTask;
        };
        try
        {
            await hub.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or System.Net.WebSockets.WebSocketException or InvalidOperationException)
        {
            await hub.DisposeAsync().ConfigureAwait(false);
            throw new RoomConnectException($"the room service did not take the connection ({e.GetType().Name})", e);
        }

        return new SignalRRoomTransport(hub);
    }

    private static async Task<string> AccessTokenOfAsync(Func<CancellationToken, Task<string>> tokens, CancellationToken cancel)
    {
        try
        {
            return await tokens(cancel).ConfigureAwait(false);
        }
        catch (Platform.Services.Server.ServerServiceException e)
        {
            throw new RoomConnectException($"the game's server gave no access token ({e.StatusCode}: {e.Message})", e);
        }
    }

    private static void Deliver(IRoomEventSink events, string name, object?[] a)
    {
        switch (name)
        {
            case RoomHubEvents.MemberJoined:
                events.MemberJoined((RoomMember)a[0]!);
                break;
            case RoomHubEvents.MemberLeft:
                events.MemberLeft((int)a[0]!, (string)a[1]!);
                break;
            case RoomHubEvents.HostChanged:
                events.HostChanged((int)a[0]!, (string)a[1]!);
                break;
            case RoomHubEvents.MemberPropertiesChanged:
                events.MemberPropertiesChanged((int)a[0]!, (Dictionary<string, object?>?)a[1] ?? []);
                break;
            case RoomHubEvents.RoomClosed:
                events.RoomClosed();
                break;
            case RoomHubEvents.ObjectCreated:
                events.ObjectCreated((NetworkObject)a[0]!);
                break;
            case RoomHubEvents.ObjectsDestroyed:
                events.ObjectsDestroyed((int[]?)a[0] ?? []);
                break;
            case RoomHubEvents.Called:
                events.Called((int)a[0]!, (int)a[1]!, (string)a[2]!, (object?[]?)a[3] ?? []);
                break;
            case RoomHubEvents.CalledViaServer:
                events.CalledViaServer((long)a[0]!, (int)a[1]!, (int)a[2]!, (string)a[3]!, (object?[]?)a[4] ?? []);
                break;
            case RoomHubEvents.Refused:
                events.Refused((string)a[0]!, (string)a[1]!);
                break;
            default:
                break;
        }
    }

    private sealed class SignalRRoomTransport(HubConnection hub) : IRoomTransport
    {
        public Task<T> InvokeAsync<T>(string method, object?[] args, CancellationToken cancel) => hub.InvokeCoreAsync<T>(method, args, cancel);

        public Task SendAsync(string method, object?[] args, CancellationToken cancel) => hub.SendCoreAsync(method, args, cancel);

        public ValueTask DisposeAsync() => hub.DisposeAsync();
    }
}
