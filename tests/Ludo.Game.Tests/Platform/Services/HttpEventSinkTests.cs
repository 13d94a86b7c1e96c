/*
 * These tests check how HttpEventSink batches events, posts them and counts the outcome. Most pass
 * in a RecordingHandler, which keeps each request's body and answers with a chosen status, so no
 * network is involved; one test uses a real socket that refuses connections. Events are queued
 * with Write and the results are read only after Dispose, which sends what is still waiting.
 * Failures must show in the counters and the log, never as exceptions to the caller.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Ludo.Platform.Services;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Services;

public class HttpEventSinkTests
{
    private static readonly Uri Endpoint = new("http://127.0.0.1:9/events");

    [Fact]
    public void EventsArePostedAsJsonArraysInBatchesAndAllArriveByDispose()
    {
        var handler = new RecordingHandler();
        var sink = new HttpEventSink(Endpoint, new RecordingLogger(), handler, batchSize: 4);
        for (var i = 0; i < 10; i++)
        {
            sink.Write(new TelemetryRecord(DateTimeOffset.UnixEpoch, TelemetryRecord.AnalyticsSource, $"E{i}", [new("i", $"{i}")]));
        }

        // Dispose has to come before the assertions: until it returns, some of the ten events may
        // still be waiting to be posted.
        sink.Dispose();

        // Flattening the bodies in the order they arrived checks at once that no event is lost,
        // doubled or moved, however the batches were cut.
        var names = handler.Bodies.SelectMany(b => JsonDocument.Parse(b).RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString())).ToList();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"E{i}"), names);
        // Only the range is checked, because the split depends on timing: ten events may go out as
        // 4, 4 and 2 or in smaller groups, but never as an empty array.
        Assert.All(handler.Bodies, b => Assert.InRange(JsonDocument.Parse(b).RootElement.GetArrayLength(), 1, 4));
        Assert.All(handler.ContentTypes, c => Assert.Equal("application/json", c));
        Assert.Equal(10, sink.SentEvents);
    }

    [Fact]
    public void AnErrorStatusIsLoggedOnceForARunOfFailuresAndNothingThrows()
    {
        var handler = new RecordingHandler { Status = HttpStatusCode.ServiceUnavailable };
        var logger = new RecordingLogger();
        // With one event to a batch, five events make five posts, so FailedPosts counts each
        // failure while the log gets one warning for the whole run.
        var sink = new HttpEventSink(Endpoint, logger, handler, batchSize: 1);
        for (var i = 0; i < 5; i++)
        {
            sink.Write(new TelemetryRecord(DateTimeOffset.UnixEpoch, TelemetryRecord.AnalyticsSource, "E", []));
        }

        sink.Dispose();

        Assert.Equal(5, sink.FailedPosts);
        Assert.Equal(0, sink.SentEvents);
        var warning = Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("status 503", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEndpointThatRefusesConnectionsIsLoggedAndTheGameGoesOn()
    {
        // A port bound but never listened on refuses connections, and no other test's server can take it meanwhile.
        using var closed = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        closed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)closed.LocalEndPoint!).Port;
        var logger = new RecordingLogger();
        // No handler is given, so the request goes through the real HTTP stack to the closed port.
        var sink = new HttpEventSink(new Uri($"http://127.0.0.1:{port}/events"), logger);

        sink.Write(new TelemetryRecord(DateTimeOffset.UnixEpoch, TelemetryRecord.AnalyticsSource, "E", []));
        sink.Dispose();
        // A write after Dispose is neither sent nor thrown back; it is counted in DroppedEvents,
        // apart from the one failed post.
        sink.Write(new TelemetryRecord(DateTimeOffset.UnixEpoch, TelemetryRecord.AnalyticsSource, "After", []));

        Assert.Equal(1, sink.FailedPosts);
        Assert.Equal(1, sink.DroppedEvents);
        Assert.Contains(logger.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("127.0.0.1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The scheme is checked in the constructor, before any event is written. Assert.Throws wants
    /// exactly ArgumentException, so a derived type would fail the test.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/events")]
    [InlineData("file:///tmp/events")]
    public void OnlyHttpAddressesAreEndpoints(string address) =>
        Assert.Throws<ArgumentException>(() => new HttpEventSink(new Uri(address), new RecordingLogger()));

    /// <summary>
    /// Both the synchronous and the asynchronous entry are overridden, so requests are recorded
    /// whichever way the sink calls its client.
    /// </summary>
    private sealed class RecordingHandler : HttpMessageHandler
    {
        public List<string> Bodies { get; } = [];

        public List<string?> ContentTypes { get; } = [];

        public HttpStatusCode Status { get; set; } = HttpStatusCode.NoContent;

        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // One lock covers both lists, so the body and content type at the same index belong to
            // the same request. The body is read here because the caller may dispose of the
            // request once Send returns.
            lock (Bodies)
            {
                Bodies.Add(request.Content!.ReadAsStringAsync(cancellationToken).GetAwaiter().GetResult());
                ContentTypes.Add(request.Content.Headers.ContentType?.MediaType);
            }

            return new HttpResponseMessage(Status);
        }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Send(request, cancellationToken));
    }
}
