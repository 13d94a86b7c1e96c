using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// Authorised HTTP calls to the game's server, shared by the clients of its services: each runs
/// on a worker (<see cref="ServerRequests"/>: the token, the retry on a refused one) and its answer
/// is handed to the main thread through the host's queue, so nothing the game owns is touched off
/// it.
/// </summary>
public sealed class ServerCalls : IDisposable
{
    /// <summary>An answer larger than this is refused: documents are at most 64 KiB, a query at most a hundred.</summary>
    public const int MaxAnswerBytes = ServerRequests.MaxAnswerBytes;

    private readonly MainThreadQueue mainThread;
    private readonly CancellationTokenSource disposed = new();
    private readonly Lock gate = new();
    private readonly List<Task> inFlight = [];

    /// <param name="handler">The HTTP handler (a test's); a fresh one when null.</param>
    public ServerCalls(Uri server, IAccessTokenProvider tokens, MainThreadQueue mainThread, ILogger logger, HttpMessageHandler? handler = null)
        : this(new ServerRequests(server, tokens, logger, handler), mainThread)
    {
    }

    /// <summary>Calls made with <paramref name="requests"/>, which this then owns.</summary>
    public ServerCalls(ServerRequests requests, MainThreadQueue mainThread)
    {
        Requests = requests ?? throw new ArgumentNullException(nameof(requests));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    public Uri Server => Requests.Server;

    /// <summary>The requests these calls make, for a caller that awaits its answers where it is.</summary>
    public ServerRequests Requests { get; }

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
        Send(cancel => Requests.CallAsync(what, build, read, withToken, cancel), answer);
    }

    /// <summary>
    /// Runs <paramref name="call"/> (one of <see cref="Requests"/>) on a worker and hands its result
    /// or its <see cref="ServerCallException"/> to <paramref name="answer"/> on the main thread.
    /// After <see cref="Dispose"/> nothing more is answered.
    /// </summary>
    public void Send<T>(Func<CancellationToken, Task<T>> call, Action<T?, ServerCallException?> answer)
    {
        ArgumentNullException.ThrowIfNull(call);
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
                    value = await call(cancel).ConfigureAwait(false);
                }
                catch (ServerCallException e)
                {
                    error = e;
                }
                catch (OperationCanceledException e) when (cancel.IsCancellationRequested)
                {
                    error = new ServerCallException(string.Empty, null, e);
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
            Requests.Dispose();
        }
    }
}
