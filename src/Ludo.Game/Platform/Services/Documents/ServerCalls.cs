using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// Authorised HTTP calls to the game's server, shared by the clients of its services: each runs
/// on a worker with the access token of <see cref="IAccessTokenProvider"/> and its answer is
/// handed to the main thread through the host's queue, so nothing the game owns is touched off
/// it. A call turned away as unauthorised is tried once more with a fresh token.
/// </summary>
public sealed class ServerCalls : IDisposable
{
    /// <summary>An answer larger than this is refused: documents are at most 64 KiB, a query at most a hundred.</summary>
    public const int MaxAnswerBytes = 8 * 1024 * 1024;

    private static readonly TimeSpan WorkerLimit = TimeSpan.FromSeconds(30);

    private readonly HttpClient http;
    private readonly IAccessTokenProvider tokens;
    private readonly MainThreadQueue mainThread;
    private readonly ILogger logger;
    private readonly CancellationTokenSource disposed = new();
    private readonly Lock gate = new();
    private readonly List<Task> inFlight = [];

    /// <param name="handler">The HTTP handler (a test's); a fresh one when null.</param>
    public ServerCalls(Uri server, IAccessTokenProvider tokens, MainThreadQueue mainThread, ILogger logger, HttpMessageHandler? handler = null)
    {
        Server = server ?? throw new ArgumentNullException(nameof(server));
        this.tokens = tokens ?? throw new ArgumentNullException(nameof(tokens));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        // The worker's own limit keeps a call from hanging for ever; the game's own waits run on its clock.
        // No redirect is followed: the server's services answer where they are asked, and a short
        // link is read for where it leads, not visited.
        http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: handler is null)
        {
            Timeout = WorkerLimit,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public Uri Server { get; }

    /// <summary>Calls sent whose answers have not yet been handed to the main thread.</summary>
    public int InFlight
    {
        get
        {
            lock (gate)
            {
                return inFlight.Count;
            }
        }
    }

    /// <summary>Done when every call sent so far has handed its answer to the main thread (for tests and shutdown).</summary>
    public Task WhenIdleAsync()
    {
        lock (gate)
        {
            return Task.WhenAll([.. inFlight]);
        }
    }

    /// <summary>
    /// Sends the request that <paramref name="build"/> makes (once more on a refused token), reads the
    /// answer with <paramref name="read"/> on the worker and hands the result to <paramref name="answer"/>
    /// on the main thread. A failure reaches <paramref name="answer"/> as a <see cref="ServerCallException"/>.
    /// After <see cref="Dispose"/> nothing more is answered.
    /// </summary>
    /// <param name="withToken">False for an address that takes anyone (a short link): the token stays home.</param>
    public void Send<T>(string what, Func<Uri, HttpRequestMessage> build, Func<HttpResponseMessage, CancellationToken, Task<T>> read, Action<T?, ServerCallException?> answer, bool withToken = true)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(answer);
        ObjectDisposedException.ThrowIf(disposed.IsCancellationRequested, this);
        var cancel = disposed.Token;
        Task? task = null;
        lock (gate)
        {
            task = Task.Run(async () =>
            {
                T? value = default;
                ServerCallException? error = null;
                try
                {
                    value = await CallAsync(build, read, withToken, cancel).ConfigureAwait(false);
                }
                catch (ServerCallException e)
                {
                    error = e;
                }
                catch (OperationCanceledException e) when (cancel.IsCancellationRequested)
                {
                    error = new ServerCallException(string.Empty, null, e);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                    // The exception's text names the server's address, a deployment setting: only its kind goes to the log.
                    logger.LogWarning("The game's server did not answer to {What} ({Kind})", what, e is HttpRequestException h ? h.HttpRequestError.ToString() : "time-out");
                    error = new ServerCallException("The game's server cannot be reached. Try again later.", null, e);
                }

                if (!cancel.IsCancellationRequested)
                {
                    mainThread.Post(() =>
                    {
                        if (!cancel.IsCancellationRequested)
                        {
                            answer(value, error);
                        }
                    });
                }
            });
            inFlight.Add(task);
        }

        _ = task.ContinueWith(
            t =>
            {
                lock (gate)
                {
                    inFlight.Remove(t);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The text a refusal of the server carries for the player: its "detail", else empty.</summary>
    public static async Task<string> ReadRefusalAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(response);
        try
        {
            var text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return JsonNode.Parse(text) is JsonObject problem && problem["detail"] is JsonValue detail && detail.GetValueKind() == JsonValueKind.String
                ? detail.GetValue<string>()
                : string.Empty;
        }
        catch (JsonException)
        {
            return string.Empty;
        }
    }

    public void Dispose()
    {
        if (!disposed.IsCancellationRequested)
        {
            disposed.Cancel();
            http.Dispose();
        }
    }

    private async Task<T> CallAsync<T>(Func<Uri, HttpRequestMessage> build, Func<HttpResponseMessage, CancellationToken, Task<T>> read, bool withToken, CancellationToken cancel)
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
