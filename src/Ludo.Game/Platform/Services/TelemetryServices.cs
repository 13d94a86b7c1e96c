using Ludo.Platform.Scene;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// Opens the real analytics, attribution, crash-report and device services of a game and registers
/// them in its host: events go to "events.jsonl" in the user's data folder, or to the HTTP endpoint
/// that the deployment setting LUDO_ANALYTICS_URL names (nothing leaves the machine otherwise);
/// crash reports go to the user's state folder. A service already registered (a test's) is kept.
/// The sinks close with the host. The game and the headless simulation both start it.
/// </summary>
public sealed class TelemetryServices
{
    public const string ObjectName = "TelemetryServices";

    private TelemetryServices(IEventSink sink, string destination)
    {
        Sink = sink;
        Destination = destination;
    }

    public IEventSink Sink { get; }

    /// <summary>Where events go: the file's path or the endpoint's address.</summary>
    public string Destination { get; }

    /// <summary>Starts the services of <paramref name="host"/> once; later calls return the same.</summary>
    public static TelemetryServices Start(GameHost host, DeploymentSettings? deployment = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<TelemetryServices>() is { } started)
        {
            return started;
        }

        deployment ??= host.Services.Get<DeploymentSettings>();
        var logger = host.CreateLogger(ObjectName);
        var folders = UserFolders.Resolve(host.ProfileDirectory);
        var (sink, destination) = OpenSink(host, deployment, folders, logger);
        var services = new TelemetryServices(sink, destination);
        host.Services.Set(services);

        SetIfAbsent<IAnalyticsService>(host, () => new EventLogAnalyticsService(sink, host.Time));
        SetIfAbsent<IAttributionService>(host, () => new EventLogAttributionService(sink, host.Time));
        SetIfAbsent<ICrashReporter>(host, () => new FileCrashReporter(folders.StateDirectory, host.Time, host.CreateLogger(nameof(FileCrashReporter))));
        SetIfAbsent<IDeviceServices>(host, () => new DesktopDeviceServices(host.CreateLogger(nameof(DesktopDeviceServices))));

        var node = host.PersistentRoot.AddChild(new Node(ObjectName));
        node.Destroyed += _ => sink.Dispose();
        logger.LogInformation("Analytics events go to {Destination}; crash reports to {Reports}", destination, Path.Combine(folders.StateDirectory, FileCrashReporter.FolderName));
        return services;
    }

    private static (IEventSink Sink, string Destination) OpenSink(GameHost host, DeploymentSettings deployment, UserFolders folders, ILogger logger)
    {
        if (deployment.Get(DeploymentSettings.ANALYTICS_URL) is { } address)
        {
            if (Uri.TryCreate(address.Trim(), UriKind.Absolute, out var endpoint) && HttpEventSink.IsUsableEndpoint(endpoint))
            {
                var sink = new HttpEventSink(endpoint, host.CreateLogger(nameof(HttpEventSink)));
                return (sink, endpoint.GetLeftPart(UriPartial.Path));
            }

            logger.LogWarning("{Setting} is not an absolute http or https address; events go to the local file instead", DeploymentSettings.ANALYTICS_URL);
        }

        var file = new JsonLinesEventSink(folders.DataDirectory, host.CreateLogger(nameof(JsonLinesEventSink)));
        return (file, file.FilePath);
    }

    private static void SetIfAbsent<T>(GameHost host, Func<T> create)
        where T : class
    {
        if (host.Services.Find<T>() is null)
        {
            host.Services.Set(create());
        }
    }
}
