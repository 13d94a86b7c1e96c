using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Config;

/// <summary>
/// A real HTTP/1.1 listener on 127.0.0.1 and a free port, for fetches against a server: each
/// request gets the answer <c>respond</c> gives for its path, or none at all (the connection is
/// held open, as a server that hangs would) when that is null.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, (int Status, string Body)?> respond;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentBag<TcpClient> held = [];

    public TinyHttpServer(Func<string, (int Status, string Body)?> respond)
    {
        this.respond = respond;
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");
        _ = Task.Run(AcceptAsync);
    }

    public Uri Address { get; }

    /// <summary>The request lines received ("GET /remote-config HTTP/1.1").</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>An answer of 200 with <paramref name="body"/> to every request.</summary>
    public static TinyHttpServer Answering(string body, int status = 200) => new(_ => (status, body));

    /// <summary>Takes every request and never answers.</summary>
    public static TinyHttpServer Silent() => new(_ => null);

    /// <summary>An address on which nothing listens (a port just given back).</summary>
    public static Uri NobodyListening()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}");
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in held)
        {
            client.Dispose();
        }

        stop.Dispose();
    }

    // Each connection on its own task, so a held one does not keep the next waiting.
    private Task AcceptAsync() => LoopbackListener.AcceptEach(listener, stop.Token, client =>
    {
        _ = Task.Run(() => ServeAsync(client));
        return Task.CompletedTask;
    });

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
            {
                var read = await stream.ReadAsync(buffer, stop.Token);
                if (read == 0)
                {
                    client.Dispose();
                    return;
                }

                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            var requestLine = head.ToString()[..head.ToString().IndexOf("\r\n", StringComparison.Ordinal)];
            Requests.Enqueue(requestLine);
            if (respond(requestLine.Split(' ')[1]) is not { } answer)
            {
                held.Add(client);
                return;
            }

            var body = Encoding.UTF8.GetBytes(answer.Body);
            var header = $"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), stop.Token);
            await stream.WriteAsync(body, stop.Token);
            await stream.FlushAsync(stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            client.Dispose();
        }
    }
}
