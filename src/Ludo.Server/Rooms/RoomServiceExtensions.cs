using Ludo.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using StackExchange.Redis;

namespace Ludo.Server.Rooms;

/// <summary>
/// The room hub at "/rooms": MessagePack and JSON, size and rate limits, seats kept for members
/// whose connection was lost; rooms kept in this process, or in Redis and shared by every node
/// when "Rooms:Redis" is set.
/// </summary>
public static class RoomServiceExtensions
{
    public const string SettingsSection = "Rooms";

    /// <summary>SignalR's own cap, far above the room limit: a message between the two is refused in words.</summary>
    public const int HardMessageLimitFactor = 4;

    public static IServiceCollection AddRoomService(this IServiceCollection services, IConfiguration configuration)
    {
        var section = configuration.GetSection(SettingsSection);
        var settings = Check(section.Get<RoomServiceOptions>() ?? new RoomServiceOptions());
        services.AddOptions<RoomServiceOptions>().Bind(section);
        services.AddSingleton<RoomNode>();
        services.AddSingleton<RoomLimitsFilter>();
        services.AddSingleton<RoomConnections>();
        services.AddHostedService<RoomShutdown>();
        services.AddHostedService<RoomKeeper>();
        var limit = section.GetValue(nameof(RoomServiceOptions.MaxMessageBytes), Protocol.Rooms.RoomLimits.MaxMessageBytes);
        var signalR = services.AddSignalR(o =>
            {
                o.EnableDetailedErrors = false;
                o.MaximumParallelInvocationsPerClient = 1;
                o.MaximumReceiveMessageSize = limit * HardMessageLimitFactor;
                // A link that goes silent is noticed well within the grace period, on both sides.
                o.KeepAliveInterval = settings.KeepAliveInterval;
                o.ClientTimeoutInterval = settings.ClientTimeout;
            })
            .AddHubOptions<RoomHub>(o => o.AddFilter<RoomLimitsFilter>())
            // Both protocols write the same key names, as docs/room-protocol.md lists them.
            .AddJsonProtocol(o => o.PayloadSerializerOptions.PropertyNamingPolicy = null)
            .AddMessagePackProtocol();

        if (string.IsNullOrWhiteSpace(settings.Redis))
        {
            services.TryAddSingleton<IRoomStore>(sp => new InMemoryRoomStore(sp.GetRequiredService<IOptions<RoomServiceOptions>>().Value.LogLength));
        }
        else
        {
            AddSharedRooms(services, signalR, settings.Redis);
        }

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

    /// <summary>Rooms in Redis and room messages through its backplane: any node serves any member of any room.</summary>
    private static void AddSharedRooms(IServiceCollection services, ISignalRServerBuilder signalR, string redisSetting)
    {
        ConfigurationOptions redis;
        try
        {
            redis = ConfigurationOptions.Parse(redisSetting);
        }
        catch (ArgumentException e)
        {
            // The message names the faulty option, never the password.
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.Redis)} is not a Redis configuration: {e.Message}");
        }
        // A node starts while Redis is down and connects when it is back, rather than not at all.
        redis.AbortOnConnectFail = false;
        services.AddSingleton<IConnectionMultiplexer>(sp =>
        {
            var logger = sp.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(RedisRoomStore).FullName!);
            logger.LogInformation("Rooms are shared through Redis at {Endpoints}", string.Join(", ", redis.EndPoints));
            return ConnectionMultiplexer.Connect(redis.Clone());
        });
        services.TryAddSingleton<IRoomStore>(sp => new RedisRoomStore(
            sp.GetRequiredService<IConnectionMultiplexer>(),
            sp.GetRequiredService<IOptions<RoomServiceOptions>>().Value,
            sp.GetRequiredService<ILogger<RedisRoomStore>>()));
        services.AddSingleton(sp => new RedisNodePresence(
            sp.GetRequiredService<IConnectionMultiplexer>(), sp.GetRequiredService<RoomNode>(), sp.GetRequiredService<IOptions<RoomServiceOptions>>().Value));
        services.AddHealthChecks().AddCheck<RedisRoomsHealthCheck>("rooms", tags: [Operations.OperationsSetup.ReadyTag]);
        signalR.AddStackExchangeRedis(o =>
        {
            o.Configuration = redis.Clone();
            o.Configuration.ChannelPrefix = RedisChannel.Literal(RedisRoomStore.Prefix);
        });
    }

    private static RoomServiceOptions Check(RoomServiceOptions settings)
    {
        // A bare "20" binds as twenty days: a grace period is asked for as "00:00:20".
        if (settings.GracePeriod < TimeSpan.Zero || settings.GracePeriod > TimeSpan.FromMinutes(10))
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.GracePeriod)} must be from 00:00:00 to 00:10:00 (hours:minutes:seconds); it is {settings.GracePeriod}.");
        }
        if (settings.SweepInterval < TimeSpan.FromMilliseconds(10) || settings.SweepInterval > TimeSpan.FromMinutes(1))
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.SweepInterval)} must be from 00:00:00.01 to 00:01:00; it is {settings.SweepInterval}.");
        }
        if (settings.NodeTimeout < TimeSpan.FromSeconds(1) || settings.NodeTimeout > TimeSpan.FromMinutes(5))
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.NodeTimeout)} must be from 00:00:01 to 00:05:00; it is {settings.NodeTimeout}.");
        }
        if (settings.LockTimeout < TimeSpan.FromSeconds(1) || settings.LockTimeout > TimeSpan.FromMinutes(1))
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.LockTimeout)} must be from 00:00:01 to 00:01:00; it is {settings.LockTimeout}.");
        }
        if (settings.KeepAliveInterval < TimeSpan.FromMilliseconds(100) || settings.KeepAliveInterval > TimeSpan.FromMinutes(1))
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.KeepAliveInterval)} must be from 00:00:00.1 to 00:01:00; it is {settings.KeepAliveInterval}.");
        }
        // The client's keep-alives come as often as the server's: one lost or late one is no timeout.
        if (settings.ClientTimeout < 2 * settings.KeepAliveInterval || settings.ClientTimeout > TimeSpan.FromMinutes(5))
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.ClientTimeout)} must be at least twice {nameof(RoomServiceOptions.KeepAliveInterval)} ({2 * settings.KeepAliveInterval}) and at most 00:05:00; it is {settings.ClientTimeout}.");
        }
        if (settings.LogLength is < 16 or > 100_000)
        {
            throw new InvalidOperationException($"{SettingsSection}:{nameof(RoomServiceOptions.LogLength)} must be from 16 to 100000; it is {settings.LogLength}.");
        }
        return settings;
    }

    public static WebApplication MapRoomService(this WebApplication app)
    {
        app.MapHub<RoomHub>(RoomHubPaths.Rooms);
        return app;
    }
}
