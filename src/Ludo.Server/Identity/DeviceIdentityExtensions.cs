/*
 * Lets a device trade its id and secret for a signed access token, and makes the server accept
 * that token as a bearer credential. AddDeviceIdentity registers the services, and
 * MapDeviceIdentity, called on the app built from them, creates the issuer, adds the middleware
 * and maps the token endpoint. The single AccessTokenIssuer joins both halves: the endpoint signs
 * with it and the bearer options take their validation parameters from it, so key, issuer and
 * audience agree. The device registry decides whether a secret is new, known or wrong before a
 * token is issued.
 */
using Ludo.Protocol.Identity;
using Ludo.Protocol.Rooms;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Npgsql;

namespace Ludo.Server.Identity;

/// <summary>
/// Device identity: trust on first use of a device id and its secret, answered with a signed access
/// token. JWT bearer is the default scheme, so every endpoint that requires authorization takes it.
/// </summary>
public static class DeviceIdentityExtensions
{
    public const string TokenMinutesSetting = "Identity:TokenMinutes";
    public const int DefaultTokenMinutes = 30;
    public const string TokenRatePolicy = "device-token";
    public const int TokenBurst = 20;
    public const int TokensPerSecond = 5;

    public static IServiceCollection AddDeviceIdentity(this IServiceCollection services, IConfiguration configuration, IHostEnvironment environment)
    {
        // TryAdd keeps a clock that is already registered, so a caller can supply another by
        // registering it before this method runs. The device registry below follows the same rule.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(sp =>
        {
            var logger = sp.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(AccessTokenIssuer).FullName!);
            var minutes = configuration.GetValue(TokenMinutesSetting, DefaultTokenMinutes);
            // The bounds are inclusive: 1 and 1440 are kept, while 0 or 1441 is logged and becomes
            // 30. Text that is not a number does not reach this check, because GetValue throws on
            // it.
            if (minutes is < 1 or > 24 * 60)
            {
                logger.LogWarning("{Setting} must be 1 to 1440 minutes; using {Default}", TokenMinutesSetting, DefaultTokenMinutes);
                minutes = DefaultTokenMinutes;
            }
            // Throws when the key is not base64 or is shorter than 32 bytes. The factory runs on
            // first resolve, so the failure surfaces in MapDeviceIdentity.
            var key = SigningKeySource.Load(configuration, environment, logger);
            return new AccessTokenIssuer(key, sp.GetRequiredService<TimeProvider>(), TimeSpan.FromMinutes(minutes));
        });
        // Beside the documents: in PostgreSQL when it is set, so that every node knows every device.
        services.TryAddSingleton<IDeviceRegistry>(sp => configuration[Documents.DocumentStoreSetup.PostgresSetting] is { Length: > 0 } postgres
            ? new PostgresDeviceRegistry(new NpgsqlDataSourceBuilder(postgres).Build(), sp.GetRequiredService<TimeProvider>())
            : new SqliteDeviceRegistry(ServerStorage.SqlitePath(configuration, environment), sp.GetRequiredService<TimeProvider>()));

        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        // The issuer is injected when the options are first built, so the signing key is not
        // loaded while services are still being registered.
        services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme).Configure<AccessTokenIssuer>((options, issuer) =>
        {
            // Keeps claim names as they stand in the token. With mapping on, "sub" would be
            // renamed and a lookup by the token's own claim name would miss it.
            options.MapInboundClaims = false;
            options.TokenValidationParameters = issuer.ValidationParameters();
            options.Events = new JwtBearerEvents
            {
                // Browsers' and most clients' WebSockets cannot send headers: the hub takes the token from the query.
                OnMessageReceived = context =>
                {
                    // Only paths under the rooms hub read the query. Elsewhere context.Token stays
                    // null and the handler falls back to the Authorization header.
                    if (context.HttpContext.Request.Path.StartsWithSegments(Ludo.Protocol.RoomHubPaths.Rooms)
                        && context.Request.Query.TryGetValue(RoomProtocols.AccessTokenQuery, out var token))
                    {
                        context.Token = token;
                    }
                    return Task.CompletedTask;
                },
            };
        });
        services.AddAuthorization();

        // Each token request costs a PBKDF2 hash: one address gets a burst, then a few a second.
        services.AddRateLimiter(o =>
        {
            // A full bucket lets 20 requests through at once. The 21st is refused immediately,
            // since nothing queues, and an emptied bucket is full again after 4 seconds at 5
            // tokens a second.
            o.AddPolicy(TokenRatePolicy, context => RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = TokenBurst,
                    TokensPerPeriod = TokensPerSecond,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                }));
            // This handler belongs to the limiter options as a whole, so a rejection by another
            // policy that has no handler of its own gets the same status and body.
            o.OnRejected = async (context, cancellationToken) =>
            {
                context.HttpContext.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                await context.HttpContext.Response.WriteAsJsonAsync(new IdentityError(DeviceIdentityRules.TooManyRequests), cancellationToken);
            };
        });
        return services;
    }

    public static WebApplication MapDeviceIdentity(this WebApplication app)
    {
        // A signing key that cannot be used stops the server at start, not at its first caller.
        app.Services.GetRequiredService<AccessTokenIssuer>();
        // Authentication must come first, as authorization judges the user it sets. With the
        // limiter last, a request that authorization refuses spends no rate permit.
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();
        app.MapPost(IdentityPaths.DeviceToken, IssueDeviceTokenAsync).AllowAnonymous().RequireRateLimiting(TokenRatePolicy);
        return app;
    }

    /// <summary>
    /// Checks the form of id and secret before touching the registry, so malformed input costs
    /// neither a hash nor a database call and cannot register a device.
    /// </summary>
    private static async Task<IResult> IssueDeviceTokenAsync(DeviceTokenRequest? request, IDeviceRegistry registry, AccessTokenIssuer issuer, ILoggerFactory loggers, CancellationToken cancellationToken)
    {
        var logger = loggers.CreateLogger(typeof(DeviceIdentityExtensions).FullName!);
        if (request is null || !DeviceIdentityRules.IsValidDeviceId(request.DeviceId))
        {
            return Results.BadRequest(new IdentityError(DeviceIdentityRules.BadDeviceId));
        }
        if (!DeviceIdentityRules.IsValidSecret(request.Secret))
        {
            return Results.BadRequest(new IdentityError(DeviceIdentityRules.BadSecret));
        }
        var check = await registry.CheckOrRegisterAsync(request.DeviceId, request.Secret, cancellationToken);
        switch (check)
        {
            case DeviceCheck.kMismatch:
                logger.LogWarning("Device {DeviceId} presented a secret that is not its own", request.DeviceId);
                return Results.Json(new IdentityError(DeviceIdentityRules.WrongSecret), statusCode: StatusCodes.Status401Unauthorized);
            // A new device and a matching one both go on to get a token; they differ only in the
            // log entry.
            case DeviceCheck.kRegistered:
                logger.LogInformation("Device {DeviceId} registered", request.DeviceId);
                break;
            case DeviceCheck.kMatched:
                break;
        }
        var token = issuer.Issue(request.DeviceId, AccessTokenIssuer.DeviceKind);
        // The lifetime is sent in whole seconds: the default 30 minutes becomes 1800.
        return Results.Ok(new AccessTokenResponse(token, (int)issuer.Lifetime.TotalSeconds, request.DeviceId));
    }
}
