using Ludo.Protocol;
using Ludo.Server.Documents;
using Ludo.Server.Identity;
using Ludo.Server.Links;
using Ludo.Server.Operations;
using Ludo.Server.RemoteConfig;
using Ludo.Server.Rooms;
using Ludo.Server.SignIn;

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
        builder.AddServerOperations();
        builder.Services.AddDeviceIdentity(builder.Configuration, builder.Environment);
        builder.Services.AddSignIn(builder.Configuration, builder.Environment);
        builder.AddDocumentStore();
        builder.AddRemoteConfig();
        builder.AddInviteLinks();
        builder.Services.AddRoomService(builder.Configuration);
        configure?.Invoke(builder);
        var app = builder.Build();
        app.MapDeviceIdentity();
        app.MapSignIn();
        app.MapGet(RoomHubPaths.Health, () => Results.Ok("healthy"));
        app.MapServerOperations();
        app.MapDocuments();
        app.MapRemoteConfig();
        app.MapInviteLinks();
        app.MapRoomService();
        return app;
    }
}
