using System.Threading.RateLimiting;
using Ludo.Protocol.Identity;

namespace Ludo.Server.SignIn;

/// <summary>
/// The server as the game's authentication service. A provider is offered only when its settings
/// are there: "SignIn:Google:ClientIds" and "SignIn:Apple:ClientIds" (our client ids, comma
/// separated, that ID tokens must be issued to) with "SignIn:{Provider}:Authority" (the issuer
/// whose discovery document names the signing keys; the public one by default), and
/// "SignIn:Facebook:AppSecret" with "SignIn:Facebook:GraphUrl". "SignIn:RequireHttps" (true by
/// default) refuses provider addresses over plain http; "SignIn:SessionDays" (60) is how long an
/// unused session lasts; "SignIn:RequestsPerMinute" (60) is what one address may ask of these
/// endpoints. None of these is ever logged.
/// </summary>
public static class SignInSetup
{
    public const string Section = "SignIn";
    public const string RequireHttpsSetting = "SignIn:RequireHttps";
    public const string SessionDaysSetting = "SignIn:SessionDays";
    public const int DefaultSessionDays = 60;
    public const string RequestsPerMinuteSetting = "SignIn:RequestsPerMinute";
    public const int DefaultRequestsPerMinute = 60;
    public const string RatePolicy = "sign-in";

    public static readonly IReadOnlyDictionary<string, string> DefaultAuthorities = new Dictionary<string, string>
    {
        [SignInProviders.Google] = "https://accounts.google.com",
        [SignInProviders.Apple] = "https://appleid.apple.com",
    };

    public const string DefaultGraphUrl = "https://graph.facebook.com/v19.0";

    public static IServiceCollection AddSignIn(this IServiceCollection services, IConfiguration configuration, IHostEnvironment environment)
    {
        services.AddSingleton(sp =>
        {
            var days = configuration.GetValue(SessionDaysSetting, DefaultSessionDays);
            if (days is < 1 or > 365)
            {
                sp.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(SignInSetup).FullName!)
                    .LogWarning("{Setting} must be 1 to 365 days; using {Default}", SessionDaysSetting, DefaultSessionDays);
                days = DefaultSessionDays;
            }

            return new SqliteUserAccounts(ServerStorage.SqlitePath(configuration, environment), sp.GetRequiredService<TimeProvider>(), TimeSpan.FromDays(days));
        });
        services.AddSingleton(sp => new SignInVerifiers(CreateVerifiers(configuration)));

        // Each sign-in may cost a call to the provider: one address gets a few a minute, not a flood.
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.AddPolicy(RatePolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? string.Empty,
                _ => new FixedWindowRateLimiterOptions
                {
                    // Read when an address is first seen, so settings added after start-up's registrations count.
                    PermitLimit = Math.Clamp(configuration.GetValue(RequestsPerMinuteSetting, DefaultRequestsPerMinute), 1, 10_000),
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });
        return services;
    }

    public static WebApplication MapSignIn(this WebApplication app)
    {
        var verifiers = app.Services.GetRequiredService<SignInVerifiers>();
        app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(SignInSetup).FullName!)
            .LogInformation("Sign-in offered with: {Providers}", verifiers.Names.Count == 0 ? "none" : string.Join(", ", verifiers.Names));
        app.UseRateLimiter();
        app.MapPost(IdentityPaths.SignIn, SignInEndpoints.SignInAsync).AllowAnonymous().RequireRateLimiting(RatePolicy);
        app.MapPost(IdentityPaths.Refresh, SignInEndpoints.RefreshAsync).AllowAnonymous().RequireRateLimiting(RatePolicy);
        app.MapPost(IdentityPaths.SignOut, SignInEndpoints.SignOutAsync).AllowAnonymous().RequireRateLimiting(RatePolicy);
        return app;
    }

    private static List<IProviderTokenVerifier> CreateVerifiers(IConfiguration configuration)
    {
        var requireHttps = configuration.GetValue(RequireHttpsSetting, true);
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var verifiers = new List<IProviderTokenVerifier>();
        foreach (var (provider, defaultAuthority) in DefaultAuthorities)
        {
            var clientIds = (configuration[$"{Section}:{Capitalized(provider)}:ClientIds"] ?? string.Empty)
                .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (clientIds.Length == 0)
            {
                continue;
            }

            var authority = Address(configuration[$"{Section}:{Capitalized(provider)}:Authority"] ?? defaultAuthority, provider, "Authority", requireHttps);
            // Google's ID tokens name their issuer with or without the scheme.
            var otherIssuers = provider == SignInProviders.Google && authority.Host == "accounts.google.com" ? new[] { "accounts.google.com" } : null;
            verifiers.Add(new OidcTokenVerifier(provider, authority, clientIds, http, requireHttps, otherIssuers));
        }

        if (configuration[$"{Section}:Facebook:AppSecret"] is { Length: > 0 } appSecret)
        {
            var graph = Address(configuration[$"{Section}:Facebook:GraphUrl"] ?? DefaultGraphUrl, SignInProviders.Facebook, "GraphUrl", requireHttps);
            verifiers.Add(new FacebookGraphVerifier(graph, appSecret, http));
        }

        return verifiers;
    }

    private static Uri Address(string text, string provider, string name, bool requireHttps)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme is not ("https" or "http"))
        {
            throw new InvalidOperationException($"{Section}:{Capitalized(provider)}:{name} is not an http or https address.");
        }

        if (requireHttps && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new InvalidOperationException($"{Section}:{Capitalized(provider)}:{name} must be an https address (or set {RequireHttpsSetting} to false for a provider on this machine).");
        }

        return address;
    }

    private static string Capitalized(string provider) => char.ToUpperInvariant(provider[0]) + provider[1..];
}
