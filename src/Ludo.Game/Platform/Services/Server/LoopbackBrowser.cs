/*
 * Carries one provider sign-in through the player's own browser and a tiny HTTP exchange on the
 * loopback interface. The constructor starts the listener, so the redirect address is known before
 * the sign-in page's address has to be built. InvokeAsync opens that page, then takes connections
 * one by one until a GET under the callback path arrives, and turns success, timeout, cancellation
 * or a broken read into a BrowserResult. ReadRequestTargetAsync and AnswerAsync do the small part
 * of HTTP this needs. InvokeAsync stops the listener once its wait ends, so an instance serves one
 * sign-in.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Duende.IdentityModel.OidcClient.Browser;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// The system browser for a desktop sign-in: opens the provider's page and takes the answer on
/// a loopback address (127.0.0.1, a free port) that listens for that one request only. Other
/// requests there (a browser's icon request) get 404 and the wait goes on.
/// </summary>
public sealed class LoopbackBrowser : IBrowser, IDisposable
{
    public const string CallbackPath = "/signin/";

    private const string AnswerPage = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Ludo</title></head><body style=\"font-family:sans-serif;text-align:center;margin-top:20%\"><p>You are signed in. You can go back to the game.</p></body></html>";

    private readonly TcpListener listener;
    private readonly Func<string, bool> open;

    /// <summary>A listener on a free loopback port; <paramref name="open"/> hands an address to the system browser.</summary>
    public LoopbackBrowser(Func<string, bool> open)
    {
        this.open = open ?? throw new ArgumentNullException(nameof(open));
        // Port 0 lets the system choose a free port; the real number exists only after Start,
        // which is why RedirectUri is built last.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start(1);
        RedirectUri = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{CallbackPath}";
    }

    public string RedirectUri { get; }

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!open(options.StartUrl))
        {
            return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = "The browser could not be opened." };
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // A zero or negative timeout in the options means five minutes here, so the wait has an
        // end even if the caller's token is never cancelled.
        timeout.CancelAfter(options.Timeout > TimeSpan.Zero ? options.Timeout : TimeSpan.FromMinutes(5));
        try
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync(timeout.Token);
                var stream = client.GetStream();
                var target = await ReadRequestTargetAsync(stream, timeout.Token);
                // A null target (a POST, say, or a connection closed without a word) fails this
                // test too, gets the 404 below and leaves the loop waiting.
                if (target is not null && target.StartsWith(CallbackPath, StringComparison.Ordinal))
                {
                    await AnswerAsync(stream, "200 OK", AnswerPage, timeout.Token);
                    return new BrowserResult { ResultType = BrowserResultType.Success, Response = "http://127.0.0.1" + target };
                }

                await AnswerAsync(stream, "404 Not Found", string.Empty, timeout.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // The linked token throws the same exception for both causes; the caller's own token
            // tells a cancelled sign-in from one that ran out of time.
            return new BrowserResult { ResultType = cancellationToken.IsCancellationRequested ? BrowserResultType.UserCancel : BrowserResultType.Timeout, Error = "The sign-in was not completed in the browser." };
        }
        catch (IOException)
        {
            return new BrowserResult { ResultType = BrowserResultType.HttpError, Error = "The browser's answer could not be read." };
        }
        finally
        {
            listener.Stop();
        }
    }

    public void Dispose() => listener.Dispose();

    /// <summary>The target of a GET request ("/signin/?code=..."), or null for anything else.</summary>
    private static async Task<string?> ReadRequestTargetAsync(NetworkStream stream, CancellationToken cancellationToken)
    {
        var buffer = new byte[8192];
        var length = 0;
        // A request may come in several pieces, so reading goes on to the blank line that ends the
        // headers, the peer's close or a full buffer. Headers over 8192 bytes are cut, but the
        // request line comes first.
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancellationToken);
            if (read == 0)
            {
                break;
            }

            length += read;
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                break;
            }
        }

        var line = Encoding.ASCII.GetString(buffer, 0, length).Split("\r\n", 2)[0].Split(' ');
        // "GET /signin/?code=abc HTTP/1.1" splits into three parts and gives the middle one; empty
        // input gives one part, hence null.
        return line.Length == 3 && line[0] == "GET" && line[1].StartsWith('/') ? line[1] : null;
    }

    private static async Task AnswerAsync(NetworkStream stream, string status, string body, CancellationToken cancellationToken)
    {
        var content = Encoding.UTF8.GetBytes(body);
        // Content-Length counts the encoded bytes, not the characters, and is 0 for the empty 404
        // body.
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\nCache-Control: no-store\r\n\r\n");
        await stream.WriteAsync(head, cancellationToken);
        await stream.WriteAsync(content, cancellationToken);
        await stream.FlushAsync(cancellationToken);
    }
}
