using Ludo.Protocol;

namespace Ludo.Server;

/// <summary>
/// Builds the server: one place where its parts are registered and mapped, so the executable,
/// the tests (Kestrel on 127.0.0.1 port 0) and a game that starts the server in its own process
/// all get the same application.
/// </summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        configure?.Invoke(builder);
        var app = builder.Build();
        app.MapGet(RoomHubPaths.Health, () => Results.Ok("healthy"));
        return app;
    }
}
