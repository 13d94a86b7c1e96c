using System.Diagnostics;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.RoomLoad;

/// <summary>One connected member: sends a seat's messages and times every relayed message it receives.</summary>
public sealed class LoadClient : IAsyncDisposable
{
    private readonly List<long> latencies = new(4096);

    public LoadClient(Uri hub, string? token)
    {
        Connection = new HubConnectionBuilder()
            .WithUrl(hub, o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
                if (token is not null)
                {
                    o.AccessTokenProvider = () => Task.FromResult<string?>(token);
                }
            })
            .AddMessagePackProtocol()
            .Build();
        Connection.On<int, int, string, object?[]>("Called", (_, _, _, args) => Record(args));
        Connection.On<long, int, int, string, object?[]>("CalledViaServer", (_, _, _, _, args) => Record(args));
    }

    public HubConnection Connection { get; }

    /// <summary>Whether received messages are timed now (after the warm-up).</summary>
    public static volatile bool Recording;

    public int ObjectId { get; set; }

    public List<long> Latencies => latencies;

    private void Record(object?[] args)
    {
        if (!Recording || args.Length == 0)
        {
            return;
        }
        var sent = Convert.ToInt64(args[0], System.Globalization.CultureInfo.InvariantCulture);
        latencies.Add(Stopwatch.GetTimestamp() - sent);
    }

    /// <summary>One turn of a seat: roll start, die result, move timer and a move through the server.</summary>
    public async Task PlayTurnAsync()
    {
        await Connection.SendAsync("CallOthers", ObjectId, "RollStartRPC", new object?[] { Stopwatch.GetTimestamp() });
        await Connection.SendAsync("CallAll", ObjectId, "SendDiceResultRPC", new object?[] { Stopwatch.GetTimestamp(), 6, false });
        await Connection.SendAsync("CallOthers", ObjectId, "StartTimerRPC", new object?[] { Stopwatch.GetTimestamp() });
        await Connection.SendAsync("CallAllViaServer", ObjectId, "MovePieceToPlacesRPC", new object?[] { Stopwatch.GetTimestamp(), 0, 6, true });
    }

    public const int MessagesPerTurn = 4;

    /// <summary>Copies of one turn that reach members: three "others" calls to 3 members, one call to all 4.</summary>
    public const int DeliveriesPerTurn = 3 * 3 + 4;

    public async ValueTask DisposeAsync() => await Connection.DisposeAsync();
}
