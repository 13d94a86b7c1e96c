using System.Text.Json;
using System.Threading.Channels;
using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;

namespace Ludo.Server.Tests;

/// <summary>One event a member received: its name and arguments.</summary>
public sealed record Received(string Name, object?[] Args)
{
    public int Int(int index) => Values.Int(Args[index]);

    public string Text(int index) => Values.Text(Args[index]);
}

/// <summary>A connected client that records every room event it receives, in order.</summary>
public sealed class TestMember : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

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

    private readonly Channel<Received> inbox = Channel.CreateUnbounded<Received>();
    private readonly TaskCompletionSource<Exception?> closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TestMember(HubConnection hub, string id, string secret = "")
    {
        Hub = hub;
        Id = id;
        Secret = secret;
        foreach (var (name, types) in Events)
        {
            hub.On(name, types, (args, _) =>
            {
                if (name == RoomHubEvents.CalledViaServer)
                {
                    LastSequence = Values.Long(args[0]);
                    ReceivedAfter = 0;
                }
                else if (name != RoomHubEvents.Refused)
                {
                    ReceivedAfter++;
                }
                inbox.Writer.TryWrite(new Received(name, args));
                return Task.CompletedTask;
            }, this);
        }
        hub.Closed += e =>
        {
            closed.TrySetResult(e);
            return Task.CompletedTask;
        };
    }

    public HubConnection Hub { get; }

    public string Id { get; }

    /// <summary>The device secret it registered, to connect the same device again.</summary>
    public string Secret { get; }

    /// <summary>The number of the last call through the server it received: what it gives when it resumes.</summary>
    public long LastSequence { get; private set; }

    /// <summary>Room events it received after that call: what it also gives when it resumes.</summary>
    public long ReceivedAfter { get; private set; }

    /// <summary>Completes when the connection ends, with its error if any.</summary>
    public Task<Exception?> Closed => closed.Task;

    public async Task<Received> NextAsync() => await inbox.Reader.ReadAsync().AsTask().WaitAsync(Patience);

    /// <summary>The next event, which must be <paramref name="name"/>.</summary>
    public async Task<Received> NextAsync(string name)
    {
        var next = await NextAsync();
        Assert.True(next.Name == name, $"{Id[..6]} expected {name}, got {next.Name}({string.Join(", ", next.Args)})");
        return next;
    }

    /// <summary>Everything received up to the call <paramref name="method"/> through the server, which is left out.</summary>
    public async Task<List<Received>> UntilViaServerAsync(string method)
    {
        var before = new List<Received>();
        while (true)
        {
            var next = await NextAsync();
            if (next.Name == RoomHubEvents.CalledViaServer && next.Text(3) == method)
            {
                return before;
            }
            before.Add(next);
        }
    }

    public bool HasPending => inbox.Reader.TryPeek(out _);

    /// <summary>The next event if one has arrived.</summary>
    public bool TryTake(out Received received) => inbox.Reader.TryRead(out received!);

    public Task<RoomResult> CreateAsync(string name, Dictionary<string, object?>? properties = null) =>
        Hub.InvokeAsync<RoomResult>(RoomHubMethods.CreateRoom, name, properties ?? []).WaitAsync(Patience);

    public Task<RoomResult> JoinAsync(string name) =>
        Hub.InvokeAsync<RoomResult>(RoomHubMethods.JoinRoom, name).WaitAsync(Patience);

    /// <summary>Takes the seat of <paramref name="lost"/> (the same device's lost connection) back, saying what that connection had.</summary>
    public Task<RoomResult> ResumeAsync(string name, TestMember lost) => ResumeAsync(name, lost.LastSequence, lost.ReceivedAfter);

    public Task<RoomResult> ResumeAsync(string name, long lastSequence, long receivedAfter) =>
        Hub.InvokeAsync<RoomResult>(RoomHubMethods.ResumeRoom, name, lastSequence, receivedAfter).WaitAsync(Patience);

    public Task<string> InvokeTextAsync(string method, params object?[] args) =>
        Hub.InvokeCoreAsync<string>(method, args).WaitAsync(Patience);

    public Task SendAsync(string method, params object?[] args) => Hub.SendCoreAsync(method, args).WaitAsync(Patience);

    public async ValueTask DisposeAsync() => await Hub.DisposeAsync();
}

/// <summary>Reads values the same way whichever protocol carried them.</summary>
public static class Values
{
    public static int Int(object? value) => value switch
    {
        JsonElement e => e.GetInt32(),
        _ => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture),
    };

    public static long Long(object? value) => value switch
    {
        JsonElement e => e.GetInt64(),
        _ => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture),
    };

    public static string Text(object? value) => value switch
    {
        JsonElement e => e.GetString()!,
        _ => (string)value!,
    };

    public static bool Bool(object? value) => value switch
    {
        JsonElement e => e.GetBoolean(),
        _ => (bool)value!,
    };

    public static object?[] Array(object? value) => value switch
    {
        JsonElement e => e.EnumerateArray().Select(x => (object?)x).ToArray(),
        _ => (object?[])value!,
    };
}
