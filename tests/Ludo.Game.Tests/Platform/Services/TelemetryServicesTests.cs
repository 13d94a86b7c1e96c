/*
 * Tests how TelemetryServices.Start wires telemetry into a host: which event sink it picks, where
 * events and crash reports go, and what it leaves alone. With no analytics address it writes to a
 * file in the profile's data folder; with a valid one it posts over HTTP; with a malformed one it
 * returns to the file and warns. Each test builds a host on a temporary profile folder, and
 * disposing the host closes the sink.
 */
using System.Text.Json;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Ludo.Tests.TestSupport;
using Ludo.Tests.Telemetry;

namespace Ludo.Tests.Platform.Services;

public class TelemetryServicesTests
{
    [Fact]
    public void ByDefaultEventsGoToTheDataFolderAndCrashReportsToTheStateFolder()
    {
        using var folder = new TempFolder();
        var time = new ClockTimeProvider();
        // The block ends before the files are read, so the sink has been closed by then.
        using (var host = new HeadlessHost(new GameHostOptions { Seed = 1, ProfileDirectory = folder.Path, Time = time }))
        {
            // Ties the time source to the host's clock, so the two seconds run below move the
            // event's time from second 53 to 55.
            time.Follow(host.Clock);
            var started = TelemetryServices.Start(host, new DeploymentSettings());
            // A second Start returns the first result and does not open another sink.
            Assert.Same(started, TelemetryServices.Start(host, new DeploymentSettings()));
            Assert.IsType<JsonLinesEventSink>(started.Sink);

            AnalyticsManager.MarkAnalyticsReady();
            host.RunFor(2);
            AnalyticsManager.LogRatePopupStarsPressed(2);
            // The exception goes to the crash reports and not to the events, which is why the
            // event file holds a single line.
            AnalyticsManager.LogException(new InvalidOperationException("kept"));
        }

        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, "data", "events.jsonl")));
        using var record = JsonDocument.Parse(line);
        Assert.Equal("Rate_Popup_Stars_Pressed", record.RootElement.GetProperty("name").GetString());
        Assert.Equal("2026-03-14T09:26:55.000Z", record.RootElement.GetProperty("time").GetString());
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "state", "crash-reports")));
    }

    [Fact]
    public void TheDeploymentSettingSendsEventsToAnHttpEndpointInstead()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, ProfileDirectory = folder.Path });
        var started = TelemetryServices.Start(host, new DeploymentSettings(new Dictionary<string, string> { [DeploymentSettings.ANALYTICS_URL] = "http://127.0.0.1:9/collect?key=secret" }));

        Assert.IsType<HttpEventSink>(started.Sink);
        // The query is cut from Destination because it can carry a key, while scheme, host, port
        // and path stay.
        Assert.Equal("http://127.0.0.1:9/collect", started.Destination);
        // Choosing HTTP leaves no data folder behind, so the file sink was not started on the
        // side.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "data")));
    }

    [Fact]
    public void AMalformedEndpointFallsBackToTheFileWithAWarning()
    {
        using var folder = new TempFolder();
        var logs = new RecordingLoggerFactory();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, ProfileDirectory = folder.Path, Logging = logs });
        var started = TelemetryServices.Start(host, new DeploymentSettings(new Dictionary<string, string> { [DeploymentSettings.ANALYTICS_URL] = "ftp:/nowhere" }));

        Assert.IsType<JsonLinesEventSink>(started.Sink);
        // The warning names the setting, so whoever deploys the game can find the wrong value.
        Assert.Contains(logs.Lines, l => l.Message.Contains("LUDO_ANALYTICS_URL", StringComparison.Ordinal));
    }

    [Fact]
    public void ServicesAlreadyRegisteredAreKeptAndTheSinkClosesWithTheHost()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new GameHostOptions { Seed = 1, ProfileDirectory = folder.Path });
        var device = new RecordingDeviceServices();
        // Has to come before Start, which keeps a service that is already present and adds the
        // missing ones, such as the crash reporter.
        host.Services.Set<IDeviceServices>(device);
        var started = TelemetryServices.Start(host, new DeploymentSettings());

        Assert.Same(device, host.Services.Get<IDeviceServices>());
        Assert.IsType<FileCrashReporter>(host.Services.Get<ICrashReporter>());
        host.Dispose();
        // No event was written earlier, so a missing file proves that this late write was ignored
        // and that starting alone creates no file.
        started.Sink.Write(new TelemetryRecord(DateTimeOffset.UnixEpoch, "analytics", "AfterClose", []));
        Assert.False(File.Exists(Path.Combine(folder.Path, "data", "events.jsonl")));
    }
}
