using System.Net.Sockets;

namespace Ludo.Tests.TestSupport;

/// <summary>The accept loop of the small test servers on 127.0.0.1.</summary>
public static class LoopbackListener
{
    /// <summary>Hands each connection to <paramref name="serve"/>, one after another, until <paramref name="stop"/> or the listener stops.</summary>
    public static async Task AcceptEach(TcpListener listener, CancellationToken stop, Func<TcpClient, Task> serve)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(serve);
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            await serve(client);
        }
    }
}
