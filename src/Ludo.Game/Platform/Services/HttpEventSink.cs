using System.Collections.Concurrent;
using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// Posts events to an HTTP(S) endpoint as JSON arrays, from its own worker thread: a write only
/// queues the event, so the main thread never waits on the network. Whatever has queued while a
/// post was under way goes in the next one (at most <see cref="BatchSize"/> events). A failed post
/// is logged (the first of a run of failures, then every 50th) and its events are dropped; a full
/// queue drops new events. Disposing sends what is queued, waiting a few seconds at most.
/// </summary>
public sealed class HttpEventSink : IEventSink
{
    public const int DefaultBatchSize = 50;
    public const int DefaultCapacity = 10_000;

    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(5);
    private readonly BlockingCollection<TelemetryRecord> queue;
    private readonly HttpClient client;
    private readonly ILogger logger;
    private readonly Thread worker;
    private int consecutiveFailures;
    private int sentEvents;
    private int failedPosts;
    private int droppedEvents;
    private int disposed;

    public HttpEventSink(Uri endpoint, ILogger logger, HttpMessageHandler? handler = null, int batchSize = DefaultBatchSize, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        if (!IsUsableEndpoint(endpoint))
        {
            throw new ArgumentException($"An analytics endpoint must be an absolute http or https address, not \"{endpoint.Scheme}\".", nameof(endpoint));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(batchSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Endpoint = endpoint;
        BatchSize = batchSize;
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        queue = new BlockingCollection<TelemetryRecord>(capacity);
        client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = TimeSpan.FromSeconds(10);
        worker = new Thread(Run) { IsBackground = true, Name = "Analytics upload" };
        worker.Start();
    }

    public Uri Endpoint { get; }

    public int BatchSize { get; }

    /// <summary>Events the endpoint accepted.</summary>
    public int SentEvents => Volatile.Read(ref sentEvents);

    /// <summary>Posts that failed (an error status or no answer).</summary>
    public int FailedPosts => Volatile.Read(ref failedPosts);

    /// <summary>Events dropped because the queue was full or the sink had closed.</summary>
    public int DroppedEvents => Volatile.Read(ref droppedEvents);

    /// <summary>Whether <paramref name="endpoint"/> is an absolute http or https address.</summary>
    public static bool IsUsableEndpoint(Uri endpoint) =>
        endpoint is { IsAbsoluteUri: true } && (endpoint.Scheme == Uri.UriSchemeHttp || endpoint.Scheme == Uri.UriSchemeHttps);

    public void Write(TelemetryRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        bool added;
        try
        {
            added = Volatile.Read(ref disposed) == 0 && queue.TryAdd(record);
        }
        catch (InvalidOperationException)
        {
            added = false;
        }

        if (!added && Interlocked.Increment(ref droppedEvents) == 1)
        {
            logger.LogWarning("The analytics upload queue is full or closed; events are dropped");
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        queue.CompleteAdding();
        if (!worker.Join(FlushTimeout))
        {
            logger.LogWarning("The analytics upload did not finish within {Seconds} s; the events still queued are dropped", FlushTimeout.TotalSeconds);
            return;
        }

        client.Dispose();
        queue.Dispose();
    }

    private void Run()
    {
        var batch = new List<TelemetryRecord>(BatchSize);
        foreach (var first in queue.GetConsumingEnumerable())
        {
            batch.Clear();
            batch.Add(first);
            while (batch.Count < BatchSize && queue.TryTake(out var more))
            {
                batch.Add(more);
            }

            Post(batch);
        }
    }

    private void Post(List<TelemetryRecord> batch)
    {
        string? failure;
        try
        {
            using var content = new ByteArrayContent(TelemetryRecordJson.ToArray(batch));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint) { Content = content };
            using var response = client.Send(request);
            failure = response.IsSuccessStatusCode ? null : $"status {(int)response.StatusCode}";
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or NotSupportedException)
        {
            failure = e.Message;
        }

        if (failure is null)
        {
            Interlocked.Add(ref sentEvents, batch.Count);
            if (consecutiveFailures > 0)
            {
                logger.LogInformation("The analytics endpoint {Host} takes events again", Endpoint.Host);
            }

            consecutiveFailures = 0;
            return;
        }

        Interlocked.Increment(ref failedPosts);
        if (consecutiveFailures++ % 50 == 0)
        {
            logger.LogWarning("Posting {Count} events to the analytics endpoint {Host} failed ({Reason}); they are dropped", batch.Count, Endpoint.Host, failure);
        }
    }
}
