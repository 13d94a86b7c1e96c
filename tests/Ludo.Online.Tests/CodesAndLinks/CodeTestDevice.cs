using System.Text.Json.Nodes;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;
using Ludo.Tests.TestSupport;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>One headless game with its room codes over the real server, as one device.</summary>
public sealed class CodeTestDevice : IDisposable
{
    public CodeTestDevice(GameServer server, Random? random = null, IReachabilityService? network = null, Func<string>? myId = null)
    {
        Server = server;
        Tokens = server.NewDevice();
        Logs = new RecordingLoggerFactory();
        Host = new HeadlessHost(new GameHostOptions { Seed = 7, Logging = Logs });
        Calls = new ServerCalls(server.Address, Tokens, Host.MainThread, Logs.CreateLogger("Calls"));
        Documents = new DocumentStoreClient(Calls);
        Codes = new RoomCodes(Documents, network ?? AlwaysReachable.Instance, Host.Scheduler, Host.Localization, myId ?? (() => Tokens.DeviceId), random ?? new Random(3), Logs.CreateLogger("Codes"));
    }

    public GameServer Server { get; }

    public DeviceTokens Tokens { get; }

    public RecordingLoggerFactory Logs { get; }

    public HeadlessHost Host { get; }

    public ServerCalls Calls { get; }

    public DocumentStoreClient Documents { get; }

    public RoomCodes Codes { get; }

    /// <summary>The thread of the last frame <see cref="PumpAsync"/> stepped: the game's main thread at that moment.</summary>
    public int StepThread { get; private set; }

    /// <summary>Lets the server answer and the game take each answer at the start of a frame, until <paramref name="done"/> or nothing is left to answer.</summary>
    public async Task PumpAsync(Func<bool>? done = null)
    {
        for (var round = 0; round < 500; round++)
        {
            if (done?.Invoke() == true || (done is null && Calls.InFlight == 0 && Host.MainThread.Pending == 0))
            {
                return;
            }

            await Calls.WhenIdleAsync().WaitAsync(GameServer.Patience);
            StepThread = Environment.CurrentManagedThreadId;
            Host.Step();
        }

        Assert.Fail("The game kept calling the server without an end.");
    }

    /// <summary>The code document as the server keeps it, or null.</summary>
    public async Task<JsonObject?> StoredCodeAsync(string code)
    {
        using var http = await Server.AsDeviceAsync(Tokens);
        using var response = await http.GetAsync($"/documents/existingMatchesCodes/{code}");
        return response.StatusCode == System.Net.HttpStatusCode.NotFound ? null : JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    /// <summary>Reserves <paramref name="code"/> in this device's name straight at the server.</summary>
    public async Task ReserveAsync(string code)
    {
        using var http = await Server.AsDeviceAsync(Tokens);
        using var response = await http.PostAsync($"/documents/existingMatchesCodes/{code}", new StringContent($"{{\"hostId\":\"{Tokens.DeviceId}\"}}", System.Text.Encoding.UTF8, "application/json"));
        response.EnsureSuccessStatusCode();
    }

    public void Dispose()
    {
        Calls.Dispose();
        Host.Dispose();
    }
}
