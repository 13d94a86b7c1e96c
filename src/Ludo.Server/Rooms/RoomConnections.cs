using System.Collections.Concurrent;

namespace Ludo.Server.Rooms;

/// <summary>The room hub's open connections, so that a stopping server can close them properly.</summary>
public sealed class RoomConnections
{
    private readonly ConcurrentDictionary<string, RoomConnection> open = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> transports = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public int Count => open.Count;

    public RoomConnection? Find(string connectionId) => open.TryGetValue(connectionId, out var connection) ? connection : null;

    public void Add(RoomConnection connection) => open[connection.ConnectionId] = connection;

    /// <summary>
    /// Follows the request that carries a connection until it is over: a hub connection ends before
    /// its socket has finished its close handshake, and a server that stops in between resets it.
    /// </summary>
    public void Follow(string connectionId, HttpContext? request)
    {
        if (request is null)
        {
            return;
        }

        transports[connectionId] = 0;
        request.Response.OnCompleted(() =>
        {
            transports.TryRemove(connectionId, out _);
            Pulse();
            return Task.CompletedTask;
        });
    }

    public void Remove(RoomConnection connection)
    {
        open.TryRemove(connection.ConnectionId, out _);
        Pulse();
    }

    private void Pulse()
    {
        lock (gate)
        {
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Asks every connection to close (each gets SignalR's close message) and waits a while for them to go.</summary>
    public int CloseAll(TimeSpan patience)
    {
        var closing = open.Values.ToArray();
        foreach (var connection in closing)
        {
            connection.Context.Abort();
        }
        var deadline = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        lock (gate)
        {
            while ((!open.IsEmpty || !transports.IsEmpty) && Environment.TickCount64 < deadline)
            {
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(50));
            }
        }
        return closing.Length;
    }
}
