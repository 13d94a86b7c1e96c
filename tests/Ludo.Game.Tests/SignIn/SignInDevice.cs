using System.Numerics;
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Services.Server;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Profile.Server;
using Ludo.Tests.UI;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.SignIn;

/// <summary>
/// One launch of the game on one device: a headless host with the server's address, the browser
/// sign-in against the test provider (its "browser" an HTTP client that fills in the provider's
/// form as <see cref="BrowserUser"/> and follows the redirect to the game's loopback address),
/// and the device's settings and profile folder, which the next launch on the device takes over.
/// </summary>
public sealed class SignInDevice : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly HttpClient browser = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = Patience };
    private readonly ILoggerFactory loggerFactory;

    internal SignInDevice(SignInWorld world, string name, SignInDevice? previous)
    {
        World = world;
        Name = name;
        ProfileFolder = previous?.ProfileFolder ?? Directory.CreateDirectory(Path.Combine(world.Folder, name)).FullName;
        Settings = previous?.Settings ?? new MemorySettingsStore();
        loggerFactory = LoggerFactory.Create(b => b.AddProvider(Logs).SetMinimumLevel(LogLevel.Trace));
        Input = new ScriptedInput();
        Host = new HeadlessHost(new GameHostOptions { Seed = 1, Input = Input, Logging = loggerFactory, Settings = Settings, ProfileDirectory = ProfileFolder, WindowSize = new Vector2(1280, 720) });
        Remote = new ControlledRemoteSource();
        Host.Services.Set<IRemoteConfigSource>(Remote);
        var logger = Host.CreateLogger("SignIn");
        var device = Ludo.Online.RoomService.IdentityOf(Host).Credentials();
        var recorder = new SignInWorld.TokenRecorder(world);
        Identity = new ServerIdentity(world.Address, device.DeviceId, ServerSignIn.DeviceTokens(world.Address, device, recorder), SessionFile.ForProfile(ProfileFolder, logger), Host.Time, logger, recorder);
        Host.Services.Set(Identity);
        Providers = new BrowserProviderSignIn(world.ProviderSettings(), OpenInBrowser, logger);
        ServerSignIn.PlugInto(Host, world.Address, Providers);
    }

    public SignInWorld World { get; }

    public string Name { get; }

    public string ProfileFolder { get; }

    public MemorySettingsStore Settings { get; }

    public SignInWorld.ServerLogs Logs { get; } = new();

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public ControlledRemoteSource Remote { get; }

    public ServerIdentity Identity { get; }

    public BrowserProviderSignIn Providers { get; }

    /// <summary>Who signs in on the provider's page.</summary>
    public string BrowserUser { get; set; } = "alice";

    public string SessionPath => SessionFile.ForProfile(ProfileFolder, Host.CreateLogger("test")).Path;

    public ServerController Controller
    {
        get
        {
            Host.MakeCurrent();
            return ServerController.Instance;
        }
    }

    public DataStore Store => Host.Services.Get<DataStore>();

    /// <summary>Sets the device's profile as the data store keeps it.</summary>
    public void SetProfile(string name, int coins, bool isMale, int avatarIndex, int gamesPlayed, int gamesWon) =>
        Store.OnFetchedUpdatedProfileFromServer(name, coins, isMale, avatarIndex, gamesPlayed, gamesWon);

    /// <summary>Runs frames until <paramref name="condition"/> holds, waiting for the network's answers in between.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        Host.MakeCurrent();
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{Name}: still waiting for {what}.");
            SpinWait.SpinUntil(() => Host.MainThread.Pending > 0, 20);
            Host.Step();
        }
    }

    /// <summary>Runs one of the three sign-ins to its answer.</summary>
    public string SignIn(AuthProvider provider)
    {
        string? answer = null;
        var controller = Controller;
        Action<Action<string>> signIn = provider switch
        {
            AuthProvider.kFacebook => controller.SignInFacebook,
            AuthProvider.kApple => controller.SignInApple,
            _ => controller.SignInGoogle,
        };
        signIn(text => answer = text);
        Until(() => answer is not null, "the sign-in's answer");
        return answer!;
    }

    /// <summary>The device's "users" document as the server holds it now, read as the device.</summary>
    public System.Text.Json.Nodes.JsonObject? ReadDocument(string? id = null) =>
        new DocumentClient(Identity).GetAsync("users", id ?? Identity.MyId, CancellationToken.None).WaitAsync(Patience).GetAwaiter().GetResult();

    public void Dispose()
    {
        Host.Dispose();
        Identity.Dispose();
        browser.Dispose();
        loggerFactory.Dispose();
    }

    private bool OpenInBrowser(string url)
    {
        var user = BrowserUser;
        _ = Task.Run(async () =>
        {
            var back = await TestIdentityProvider.SignInInBrowserAsync(browser, new Uri(url), user);
            using var answer = await browser.GetAsync(back);
        });
        return true;
    }
}
