/*
 * These tests run JsonLinesEventSink against real files in a temporary folder and read back what
 * it left there. Most write records made by the Record helper, close the sink, then compare names
 * through Names or whole lines through TelemetryRecordJson. They cover the line format, appending
 * across runs, recovery after a torn line, rotation by size, and targets that cannot be written.
 * In the failure cases the sink must not throw or block, and must log a single warning.
 */
using System.Text.Json;
using Ludo.Platform.Services;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Services;

public class EventFileSinkTests
{
    /// <summary>
    /// The offset of two hours and the 250 milliseconds are there to be seen in the output:
    /// 12:30:15.250 at +02:00 must be written as 10:30:15.250Z.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 5, 1, 12, 30, 15, 250, TimeSpan.FromHours(2));

    [Fact]
    public void EachEventIsOneJsonLineWithTimeSourceNameAndParameters()
    {
        using var folder = new TempFolder();
        // The inner block closes the sink before the file is read, while the outer using keeps the
        // folder until the assertions are done.
        using (var sink = new JsonLinesEventSink(folder.Path, new RecordingLogger()))
        {
            sink.Write(new TelemetryRecord(At, TelemetryRecord.AnalyticsSource, "Rate_Popup_Stars_Pressed", [new("stars", "4")]));
            sink.Write(new TelemetryRecord(At.AddSeconds(1), TelemetryRecord.AttributionSource, "abc123", []));
        }

        var lines = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-05-01T10:30:15.250Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("analytics", first.RootElement.GetProperty("source").GetString());
        Assert.Equal("Rate_Popup_Stars_Pressed", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("4", first.RootElement.GetProperty("parameters").GetProperty("stars").GetString());
        // Comparing the whole line also fixes the order of the properties and shows that an empty
        // parameter list leaves out "parameters" altogether.
        Assert.Equal("""{"time":"2026-05-01T10:30:16.250Z","source":"attribution","name":"abc123"}""", lines[1]);
    }

    [Fact]
    public void ANewSinkAppendsToTheFileLeftByTheLastRun()
    {
        using var folder = new TempFolder();
        for (var run = 0; run < 3; run++)
        {
            // The using declaration ends with each pass of the loop, so every run opens the file
            // anew and must add to what the last one closed.
            using var sink = new JsonLinesEventSink(folder.Path, new RecordingLogger());
            sink.Write(Record("Run" + run));
        }

        Assert.Equal(["Run0", "Run1", "Run2"], Names(folder.File("events.jsonl")));
    }

    [Fact]
    public void AfterALineTornByACrashTheNextEventStartsAFreshLine()
    {
        using var folder = new TempFolder();
        var line = TelemetryRecordJson.ToLine(Record("Before"));
        // One whole line is followed by the first ten characters of another with no line break, as
        // a write cut short would leave it. The sink has to end that fragment first, or "After"
        // would be glued to it and neither could be parsed.
        File.WriteAllText(folder.File("events.jsonl"), line + "\n" + line[..10]);

        using (var sink = new JsonLinesEventSink(folder.Path, new RecordingLogger()))
        {
            sink.Write(Record("After"));
        }

        var lines = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.Equal([line, line[..10], TelemetryRecordJson.ToLine(Record("After"))], lines);
    }

    [Fact]
    public async Task APipeInPlaceOfTheFileDropsTheEventsWithOneWarningInsteadOfWaiting()
    {
        using var folder = new TempFolder();
        NamedPipe.Make(folder.File("events.jsonl"));
        var log = new RecordingLogger();

        using var sink = new JsonLinesEventSink(folder.Path, log);
        // Opening a pipe that nobody reads can block for ever, so the writes run on another thread
        // and the wait gives up after 60 seconds, failing the test instead of hanging the run.
        await Task.Run(() =>
        {
            sink.Write(Record("One"));
            sink.Write(Record("Two"));
        }).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Contains("not a regular file", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PastTheLimitTheFileRotatesAndTheOldestIsDropped()
    {
        using var folder = new TempFolder();
        // The names are ASCII and three characters long, so characters equal bytes and all ten
        // lines have the same size; the 1 is for the line break.
        var lineBytes = TelemetryRecordJson.ToLine(Record("E00")).Length + 1;
        // Three lines fit and a fourth does not, so ten events fall into E00-E02, E03-E05, E06-E08
        // and E09. With two backups beside the current file, the first group is the one dropped.
        using (var sink = new JsonLinesEventSink(folder.Path, new RecordingLogger(), maxBytes: (lineBytes * 3) + 1, backups: 2))
        {
            for (var i = 0; i < 10; i++)
            {
                sink.Write(Record($"E{i:D2}"));
            }
        }

        Assert.Equal(["E09"], Names(folder.File("events.jsonl")));
        Assert.Equal(["E06", "E07", "E08"], Names(folder.File("events.1.jsonl")));
        Assert.Equal(["E03", "E04", "E05"], Names(folder.File("events.2.jsonl")));
        Assert.False(File.Exists(folder.File("events.3.jsonl")));
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.True(new FileInfo(f).Length <= (lineBytes * 3) + 1));
    }

    [Fact]
    public void AnEventLargerThanTheLimitStillGetsAFileOfItsOwn()
    {
        using var folder = new TempFolder();
        // Ten bytes are fewer than any record's line takes. The first event must still go into the
        // empty file, and the second must rotate it away rather than be refused or rotate without
        // end.
        using (var sink = new JsonLinesEventSink(folder.Path, new RecordingLogger(), maxBytes: 10, backups: 1))
        {
            sink.Write(Record("First"));
            sink.Write(Record("Second"));
        }

        Assert.Equal(["Second"], Names(folder.File("events.jsonl")));
        Assert.Equal(["First"], Names(folder.File("events.1.jsonl")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndNothingThrows()
    {
        using var folder = new TempFolder();
        // A regular file stands where a parent folder is needed, so the data folder cannot be
        // created below it, whatever rights the test runs with.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var logger = new RecordingLogger();
        using var sink = new JsonLinesEventSink(Path.Combine(blocker, "data"), logger);

        sink.Write(Record("A"));
        sink.Write(Record("B"));

        Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The time is fixed, so two records of the same name give identical lines; the torn-line test
    /// relies on this when it builds its expected text.
    /// </summary>
    private static TelemetryRecord Record(string name) => new(At, TelemetryRecord.AnalyticsSource, name, []);

    /// <summary>
    /// Each line must be a complete JSON object, since a fragment makes Parse throw. That is why
    /// the torn-line test compares raw lines instead.
    /// </summary>
    private static List<string> Names(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
}
