using System.Text.Encodings.Web;
using System.Text.Json;
using Ludo.Protocol;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Configuration.Memory;

namespace Ludo.Server.Operations;

/// <summary>
/// What an operator runs the server with: one JSON object per log line, a readiness check over
/// every store ("/ready"), and a shutdown that lets requests in flight finish.
/// </summary>
public static class OperationsSetup
{
    public const string ReadyTag = "ready";
    public const string ShutdownSetting = "Server:ShutdownTimeoutSeconds";

    /// <summary>The framework's own lines are kept to warnings: a line per request is noise on a game server.</summary>
    private static readonly Dictionary<string, string?> QuietFramework = new()
    {
        ["Logging:LogLevel:Default"] = "Information",
        ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
        ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Information",
    };

    public static WebApplicationBuilder AddServerOperations(this WebApplicationBuilder builder)
    {
        // Defaults first, so the settings files, the environment and the command line all override them.
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource { InitialData = QuietFramework });
        builder.Logging.AddJsonConsole(o =>
        {
            o.UseUtcTimestamp = true;
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            o.JsonWriterOptions = new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        });
        // The certificate settings of Kestrel ("Kestrel:Certificates:Default:Path", ...) for https addresses.
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.Services.AddHealthChecks();
        var seconds = builder.Configuration.GetValue<int?>(ShutdownSetting) ?? 10;
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(Math.Clamp(seconds, 1, 300)));
        return builder;
    }

    public static WebApplication MapServerOperations(this WebApplication app)
    {
        app.MapHealthChecks(RoomHubPaths.Ready, new HealthCheckOptions { Predicate = check => check.Tags.Contains(ReadyTag) }).AllowAnonymous();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Ludo.Server");
        app.Lifetime.ApplicationStarted.Register(() => logger.LogInformation("Server started on {Addresses}", string.Join(", ", app.Urls)));
        app.Lifetime.ApplicationStopping.Register(() => logger.LogInformation("Server stopping: finishing requests in flight"));
        return app;
    }
}
