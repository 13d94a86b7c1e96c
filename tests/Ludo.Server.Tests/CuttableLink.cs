using System.Net;
using System.Net.Sockets;

namespace Ludo.Server.Tests;

/// <summary>
/// A TCP relay on 127.0.0.1 in front of a server, standing for a client's network: <see cref="Cut"/>
/// resets every connection through it at once, as a network that drops would, without the client
/// or the server closing anything properly; <see cref="Silence"/> makes them a black hole instead.
/// </summary>
public sealed class CuttableLink : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private volatile IPEndPoint target;
    private readonly List<TcpClient> open = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;
    private long opened;
    private long silencedBelow;

    public CuttableLink(Uri server)
    {
        target = new IPEndPoint(IPAddress.Parse(server.Host), server.Port);
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        accepting = AcceptAsync();
    }

    /// <summary>Where clients connect instead of the server.</summary>
    public Uri Address { get; }

    /// <summary>New connections go to <paramref name="server"/>, as a load balancer sends a client to another node.</summary>
    public void Redirect(Uri server) => target = new IPEndPoint(IPAddress.Parse(server.Host), server.Port);

    /// <summary>Resets every connection through the link; new ones go through again.</summary>
    public void Cut()
    {
        lock (open)
        {
            foreach (var client in open)
            {
                // No linger: the socket closes with a reset, nothing more is delivered either way.
                if (client.Client is { } socket)
                {
                    socket.LingerState = new LingerOption(true, 0);
                }
                client.Close();
            }
            open.Clear();
        }
    }

    /// <summary>
    /// Every connection through the link stops carrying bytes either way while both ends stay open,
    /// as a pulled cable does: only timeouts can tell. New connections go through again.
    /// </summary>
    public void Silence() => Interlocked.Exchange(ref silencedBelow, Interlocked.Read(ref opened));

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient inbound;
            try
            {
                inbound = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = RelayAsync(inbound);
        }
    }

    private async Task RelayAsync(TcpClient inbound)
    {
        var outbound = new TcpClient();
        lock (open)
        {
            open.Add(inbound);
            open.Add(outbound);
        }
        try
        {
            await outbound.ConnectAsync(target, stopping.Token);
            var number = Interlocked.Increment(ref opened);
            var a = inbound.GetStream();
            var b = outbound.GetStream();
            await Task.WhenAny(ForwardAsync(a, b, number), ForwardAsync(b, a, number));
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            // Cut, or one side went: the other goes too.
        }
        finally
        {
            inbound.Close();
            outbound.Close();
            lock (open)
            {
                open.Remove(inbound);
                open.Remove(outbound);
            }
        }
    }

    /// <summary>Copies until either end closes; once the connection is silenced, what arrives is read and dropped.</summary>
    private async Task ForwardAsync(NetworkStream from, NetworkStream to, long number)
    {
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await from.ReadAsync(buffer, stopping.Token)) > 0)
        {
            if (number > Interlocked.Read(ref silencedBelow))
            {
                await to.WriteAsync(buffer.AsMemory(0, read), stopping.Token);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        listener.Stop();
        Cut();
        await accepting;
        stopping.Dispose();
    }
}
