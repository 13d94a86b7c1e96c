using Ludo.Protocol;

namespace Ludo.Server.RemoteConfig;

/// <summary>Serves the operator's values at GET /remote-config, to anyone: the game fetches them before it signs in.</summary>
public static class RemoteConfigSetup
{
    public const string FileSetting = "RemoteConfig:File";
    public const string DefaultFileName = "remote-config.json";

    public static WebApplicationBuilder AddRemoteConfig(this WebApplicationBuilder builder)
    {
        builder.Services.AddSingleton(services =>
        {
            var environment = services.GetRequiredService<IHostEnvironment>();
            var configured = services.GetRequiredService<IConfiguration>()[FileSetting];
            var path = Path.GetFullPath(string.IsNullOrWhiteSpace(configured) ? DefaultFileName : configured, environment.ContentRootPath);
            return new RemoteConfigFile(path, services.GetRequiredService<ILogger<RemoteConfigFile>>());
        });
        return builder;
    }

    public static WebApplication MapRemoteConfig(this WebApplication app)
    {
        // Read at start, so a refused file shows in the log before the first client asks.
        _ = app.Services.GetRequiredService<RemoteConfigFile>();
        app.MapGet(RoomHubPaths.RemoteConfig, (RemoteConfigFile file, HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "no-cache";
            return Results.Bytes(file.Current, "application/json; charset=utf-8");
        }).AllowAnonymous();
        return app;
    }
}
