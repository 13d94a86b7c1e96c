using Ludo.Protocol;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;

namespace Ludo.Server.Operations;

/// <summary>
/// What an operator runs the server with: one JSON object per log line, a readiness check over
/// every store ("/ready"), and a shutdown that lets requests in flight finish.
/// </summary>
public static class OperationsSetup
{
    public const string ReadyTag = "ready";
    public const string ShutdownSetting = "Server:ShutdownTimeoutSeconds";

    public static WebApplicationBuilder AddServerOperations(this WebApplicationBuilder builder)
    {
        builder.Logging.AddJsonConsole(o =>
        {
            o.UseUtcTimestamp = true;
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });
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
