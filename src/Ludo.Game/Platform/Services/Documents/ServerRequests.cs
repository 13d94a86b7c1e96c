using System.Net;
using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// Authorised requests to the game's server, awaited where they are made: the access token of
/// <see cref="IAccessTokenProvider"/> goes with each, and a request turned away as unauthorised
/// is sent once more with a fresh token. A server that cannot be reached, or a token that cannot
/// be had, fails as a <see cref="ServerCallException"/> with the text for the player.
/// </summary>
public sealed class ServerRequests : IDisposable
{
    /// <summary>An answer larger than this is refused: documents are at most 64 KiB, a query at most a hundred.</summary>
    public const int MaxAnswerBytes = 8 * 1024 * 1024;

    private static readonly TimeSpan WorkerLimit = TimeSpan.FromSeconds(30);

    private readonly HttpClient http;
    private readonly bool ownsHttp;
    private readonly IAccessTokenProvider tokens;
    private readonly ILogger logger;

    /// <param name="handler">The HTTP handler (a test's); a fresh one when null.</param>
    public ServerRequests(Uri server, IAccessTokenProvider tokens, ILogger logger, HttpMessageHandler? handler = null)
        : this(server, tokens, logger, NewClient(handler), ownsHttp: true)
    {
    }

    /// <summary>Requests over <paramref name="http"/>, which the caller keeps (and disposes) when <paramref name="ownsHttp"/> is false.</summary>
    public ServerRequests(Uri server, IAccessTokenProvider tokens, ILogger logger, HttpClient http, bool ownsHttp)
    {
        Server = server ?? throw new ArgumentNullException(nameof(server));
        this.tokens = tokens ?? throw new ArgumentNullException(nameof(tokens));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.http = http ?? throw new ArgumentNullException(nameof(http));
        this.ownsHttp = ownsHttp;
    }

    public Uri Server { get; }

    /// <summary>
    /// Sends the request that <paramref name="build"/> makes (once more on a refused token) and reads
    /// the answer with <paramref name="read"/>. Cancelling <paramref name="cancel"/> ends it with an
    /// <see cref="OperationCanceledException"/>; every other failure is a <see cref="ServerCallException"/>.
    /// </summary>
    /// <param name="what">What the call does, for the log.</param>
    /// <param name="withToken">False for an address that takes anyone (a short link): the token stays home.</param>
    public async Task<T> CallAsync<T>(string what, Func<Uri, HttpRequestMessage> build, Func<HttpResponseMessage, CancellationToken, Task<T>> read, bool withToken, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(read);
        try
        {
            return await SendAsync(build, read, withToken, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException || (e is TaskCanceledException && !cancel.IsCancellationRequested))
        {
            // The exception's text names the server's address, a deployment setting: only its kind goes to the log.
            logger.LogWarning("The game's server did not answer to {What} ({Kind})", what, e is HttpRequestException h ? h.HttpRequestError.ToString() : e is IOException ? "connection" : "time-out");
            throw new ServerCallException("The game's server cannot be reached. Try again later.", null, e);
        }
    }

    public void Dispose()
    {
        if (ownsHttp)
        {
            http.Dispose();
        }
    }

    private static HttpClient NewClient(HttpMessageHandler? handler) =>
        // The worker's own limit keeps a call from hanging for ever; the game's own waits run on its clock.
        // No redirect is followed: the server's services answer where they are asked, and a short
        // link is read for where it leads, not visited.
        new(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: handler is null)
        {
            Timeout = WorkerLimit,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };

    private async Task<T> SendAsync<T>(Func<Uri, HttpRequestMessage> build, Func<HttpResponseMessage, CancellationToken, Task<T>> read, bool withToken, CancellationToken cancel)
    {
        if (!withToken)
        {
            using var open = build(Server);
            using var answered = await http.SendAsync(open, cancel).ConfigureAwait(false);
            return await read(answered, cancel).ConfigureAwait(false);
        }

        for (var attempt = 0; ; attempt++)
        {
            string token;
            try
            {
                token = await tokens.GetAccessTokenAsync(refresh: attempt > 0, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                logger.LogWarning("No access token for the game's server ({Kind})", e.GetType().Name);
                throw new ServerCallException("This device could not sign in to the game's server. Try again later.", null, e);
            }

            using var request = build(Server);
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.Unauthorized && attempt == 0)
            {
                continue;
            }

            return await read(response, cancel).ConfigureAwait(false);
        }
    }
}
