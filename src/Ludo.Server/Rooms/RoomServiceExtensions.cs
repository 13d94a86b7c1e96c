using Ludo.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Rooms;

/// <summary>The room hub at "/rooms": MessagePack and JSON, size and rate limits, rooms kept in this process.</summary>
public static class RoomServiceExtensions
{
    public const string SettingsSection = "Rooms";

    /// <summary>SignalR's own cap, far above the room limit: a message between the two is refused in words.</summary>
    public const int HardMessageLimitFactor = 4;

    public static IServiceCollection AddRoomService(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<RoomServiceOptions>().Bind(configuration.GetSection(SettingsSection));
        services.TryAddSingleton<IRoomStore, InMemoryRoomStore>();
        services.AddSingleton<RoomLimitsFilter>();
        services.AddSingleton<RoomConnections>();
        services.AddHostedService<RoomShutdown>();
        var limit = configuration.GetSection(SettingsSection).GetValue(nameof(RoomServiceOptions.MaxMessageBytes), Protocol.Rooms.RoomLimits.MaxMessageBytes);
        services.AddSignalR(o =>
            {
                o.EnableDetailedErrors = false;
                o.MaximumParallelInvocationsPerClient = 1;
                o.MaximumReceiveMessageSize = limit * HardMessageLimitFactor;
            })
            .AddHubOptions<RoomHub>(o => o.AddFilter<RoomLimitsFilter>())
            // Both protocols write the same key names, as docs/room-protocol.md lists them.
            .AddJsonProtocol(o => o.PayloadSerializerOptions.PropertyNamingPolicy = null)
            .AddMessagePackProtocol();

        // Each protocol is wrapped so that every message is measured, whichever the client chose.
        services.RemoveAll<IHubProtocol>();
        services.AddSingleton<IHubProtocol>(sp => new SizeLimitedHubProtocol(
            new JsonHubProtocol(sp.GetRequiredService<IOptions<JsonHubProtocolOptions>>()),
            sp.GetRequiredService<IOptions<RoomServiceOptions>>().Value.MaxMessageBytes));
        services.AddSingleton<IHubProtocol>(sp => new SizeLimitedHubProtocol(
            new MessagePackHubProtocol(sp.GetRequiredService<IOptions<MessagePackHubProtocolOptions>>()),
            sp.GetRequiredService<IOptions<RoomServiceOptions>>().Value.MaxMessageBytes));
        return services;
    }

    public static WebApplication MapRoomService(this WebApplication app)
    {
        app.MapHub<RoomHub>(RoomHubPaths.Rooms);
        return app;
    }
}
