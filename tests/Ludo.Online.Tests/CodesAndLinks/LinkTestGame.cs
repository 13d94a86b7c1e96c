using Ludo.Config;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;
using Ludo.Tests.TestSupport;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>
/// A headless game with its remote values read, its clipboard recorded and, given a server, its
/// server services plugged in as the room client will; the invite link controller set up.
/// </summary>
public sealed class LinkTestGame : IDisposable
{
    public LinkTestGame(GameServer? server, IReadOnlyDictionary<string, string>? remote = null)
    {
        Host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = Logs });
        Host.Services.Set(new DeploymentSettings(server is null ? null : new Dictionary<string, string> { [DeploymentSettings.SERVER_URL] = server.Address.AbsoluteUri }));
        Host.Services.Set<IDeviceServices>(Device);
        Host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(remote));
        RemoteConfigManager.Initialize(null);
        Host.Step();
        if (server is not null)
        {
            Tokens = server.NewDevice();
            ServerServices.PlugInto(Host, Tokens, () => Tokens.DeviceId);
        }
    }

    public HeadlessHost Host { get; }

    public RecordingLoggerFactory Logs { get; } = new();

    public ClipboardDevice Device { get; } = new();

    public DeviceTokens? Tokens { get; }

    public IEnumerable<string> LogMessages => Logs.AllMessages;

    public ServerCalls Calls => Host.Services.Get<ServerCalls>();

    /// <summary>Starts the invite link controller, as the main menu does.</summary>
    public DynamicLinksController StartLinks()
    {
        var links = DynamicLinksController.Initialize();
        Host.Step();
        return links;
    }

    /// <summary>Lets the server answer and the game take each answer at the start of a frame, until nothing is left.</summary>
    public async Task PumpAsync()
    {
        for (var round = 0; round < 100 && (Calls.InFlight > 0 || Host.MainThread.Pending > 0); round++)
        {
            await Calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Services.Find<ServerCalls>()?.Dispose();
        Host.Dispose();
    }

    /// <summary>The device's share sheet, which on the desktop is the clipboard: what was copied.</summary>
    public sealed class ClipboardDevice : IDeviceServices
    {
        public List<string> Copied { get; } = [];

        public DevicePlatform Platform => DevicePlatform.kDesktop;

        public string PlatformName => "Test";

        public string DeviceModel => "Test";

        public string OperatingSystem => "Test";

        public bool OpenUrl(string url) => false;

        public bool CopyToClipboard(string text)
        {
            Copied.Add(text);
            return true;
        }
    }
}
