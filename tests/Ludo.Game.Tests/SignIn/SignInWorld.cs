using System.Collections.Concurrent;
using System.Net;
using Ludo.Platform.Services.Server;
using Ludo.Profile.Server;
using Ludo.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.SignIn;

/// <summary>
/// The test identity provider, the real server trusting it for Google, Apple and Facebook (its
/// graph stand-in), and a folder for the devices that sign in there. Every log line of the
/// server is kept, and every token the game was handed, for the secrets check.
/// </summary>
public sealed class SignInWorld : IAsyncDisposable
{
    private readonly WebApplication server;
    private readonly List<SignInDevice> devices = [];

    private SignInWorld(TestIdentityProvider provider, OpenIddictProvider? google, WebApplication server, string folder, ServerLogs logs)
    {
        Provider = provider;
        Google = google;
        this.server = server;
        Folder = folder;
        Logs = logs;
        Address = new Uri(server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    /// <summary>The tests' own provider: Apple's, Facebook's (and its graph), and Google's unless <see cref="Google"/> is there.</summary>
    public TestIdentityProvider Provider { get; }

    /// <summary>Google's provider when it is the OpenIddict one.</summary>
    public OpenIddictProvider? Google { get; }

    public Uri GoogleAuthority => Google?.Authority ?? Provider.Authority;

    public Uri Address { get; }

    public string Folder { get; }

    public ServerLogs Logs { get; }

    /// <summary>Tokens the server handed the game (access and refresh tokens), seen on the wire.</summary>
    public ConcurrentBag<string> ServerTokens { get; } = [];

    public IReadOnlyList<SignInDevice> Devices => devices;

    /// <param name="googleOnOpenIddict">Google's sign-in goes to an OpenIddict server (the flows); without, to the tests' own provider, whose ID tokens a test can forge.</param>
    /// <param name="settings">Server settings over the world's own.</param>
    public static async Task<SignInWorld> StartAsync(bool googleOnOpenIddict = true, IReadOnlyDictionary<string, string?>? settings = null)
    {
        var provider = await TestIdentityProvider.StartAsync();
        var google = googleOnOpenIddict ? await OpenIddictProvider.StartAsync() : null;
        var folder = Directory.CreateTempSubdirectory("ludo-signin-").FullName;
        var logs = new ServerLogs();
        var authority = provider.Authority.AbsoluteUri.TrimEnd('/');
        var app = ServerApp.Build([], builder =>
        {
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                [ServerStorage.SqliteSetting] = Path.Combine(folder, "server", "ludo.db"),
                ["SignIn:RequireHttps"] = "false",
                ["SignIn:Google:ClientIds"] = TestIdentityProvider.ClientId,
                ["SignIn:Google:Authority"] = (google?.Authority.AbsoluteUri ?? authority).TrimEnd('/'),
                ["SignIn:Apple:ClientIds"] = TestIdentityProvider.ClientId,
                ["SignIn:Apple:Authority"] = authority,
                ["SignIn:Facebook:AppSecret"] = TestIdentityProvider.FacebookAppSecret,
                ["SignIn:Facebook:GraphUrl"] = provider.Graph.AbsoluteUri,
            });
            if (settings is not null)
            {
                builder.Configuration.AddInMemoryCollection(settings);
            }

            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(logs);
        });
        await app.StartAsync();
        return new SignInWorld(provider, google, app, folder, logs);
    }

    /// <summary>A document as the server's store holds it, read behind the server's rules.</summary>
    public async Task<System.Text.Json.Nodes.JsonObject?> StoredDocumentAsync(string collection, string id) =>
        await server.Services.GetRequiredService<Ludo.Server.Documents.IDocumentStore>().GetAsync(collection, id);

    public async Task StoreDocumentAsync(string collection, string id, System.Text.Json.Nodes.JsonObject data) =>
        await server.Services.GetRequiredService<Ludo.Server.Documents.IDocumentStore>().SetAsync(collection, id, data);

    /// <summary>The providers' settings of a game installation that uses the test provider for all three.</summary>
    public IReadOnlyList<ProviderSettings> ProviderSettings()
    {
        var authority = Provider.Authority;
        return
        [
            new(AuthProvider.kGoogle, TestIdentityProvider.ClientId, TestIdentityProvider.ClientSecret, GoogleAuthority, null, null),
            new(AuthProvider.kApple, TestIdentityProvider.ClientId, TestIdentityProvider.ClientSecret, authority, null, null),
            new(AuthProvider.kFacebook, TestIdentityProvider.ClientId, TestIdentityProvider.ClientSecret, authority, new Uri(authority, "authorize"), new Uri(authority, "token")),
        ];
    }

    /// <summary>A game on a device of its own (its own profile folder) or, given one, the next launch on that device.</summary>
    public SignInDevice Launch(string name, SignInDevice? previous = null)
    {
        var device = new SignInDevice(this, name, previous);
        devices.Add(device);
        return device;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var device in devices)
        {
            device.Dispose();
        }

        await server.StopAsync();
        await server.DisposeAsync();
        await Provider.DisposeAsync();
        if (Google is not null)
        {
            await Google.DisposeAsync();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Notes the tokens in the server's identity answers, passing everything on unchanged.</summary>
    internal sealed class TokenRecorder(SignInWorld world) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = await base.SendAsync(request, cancellationToken);
            if (request.RequestUri?.AbsolutePath.StartsWith("/identity/", StringComparison.Ordinal) == true && response.StatusCode == HttpStatusCode.OK)
            {
                var body = await response.Content.ReadAsStringAsync(cancellationToken);
                using var json = System.Text.Json.JsonDocument.Parse(body);
                foreach (var name in new[] { "accessToken", "refreshToken" })
                {
                    if (json.RootElement.TryGetProperty(name, out var value) && value.GetString() is { } token)
                    {
                        world.ServerTokens.Add(token);
                    }
                }

                response.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
            }

            return response;
        }
    }

    /// <summary>The server's log lines.</summary>
    public sealed class ServerLogs : ILoggerProvider
    {
        public ConcurrentQueue<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

        public void Dispose()
        {
        }

        private sealed class Logger(ServerLogs owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state)
                where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Enqueue(category + ": " + formatter(state, exception) + (exception is null ? string.Empty : " " + exception));
        }
    }
}
