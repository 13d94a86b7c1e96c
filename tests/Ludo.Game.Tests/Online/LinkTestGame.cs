using Ludo.Online;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;
using Ludo.Tests.Telemetry;

namespace Ludo.Tests.Online;

/// <summary>A headless game plugged into the real server, with its invite link controller set up.</summary>
public sealed class LinkTestGame : IDisposable
{
    public LinkTestGame(GameServer server, IReadOnlyDictionary<string, string>? remote = null)
    {
        Game = new TelemetryHost(remote: remote, deployment: new Dictionary<string, string> { [DeploymentSettings.SERVER_URL] = server.Address.AbsoluteUri });
        Tokens = server.NewDevice();
        Codes = ServerServices.PlugInto(Game.Host, Tokens, () => Tokens.DeviceId);
        Links = DynamicLinksController.Initialize();
        Game.Host.Step();
    }

    public TelemetryHost Game { get; }

    public DeviceTokens Tokens { get; }

    public RoomCodes Codes { get; }

    public DynamicLinksController Links { get; }

    public ServerCalls Calls => Game.Host.Services.Get<ServerCalls>();

    /// <summary>Lets the server answer and the game take each answer at the start of a frame, until nothing is left.</summary>
    public async Task PumpAsync()
    {
        for (var round = 0; round < 100 && (Calls.InFlight > 0 || Game.Host.MainThread.Pending > 0); round++)
        {
            await Calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
            Game.Host.Step();
        }
    }

    public void Dispose()
    {
        Calls.Dispose();
        Game.Dispose();
    }
}
