/*
 * Follows remote values from an HTTP answer through ServerRemoteConfigSource and the main-thread
 * queue into the static RemoteConfigManager. A Launch must be created first, since it registers
 * the source that Initialize then uses; after that a test either calls DeliverAnswer or runs the
 * clock past the time limit. The values win in this order: local override, fetched value, value
 * kept in the settings from an earlier fetch, built-in default. The remaining tests cover how the
 * server's address is chosen and how the source is registered with a host.
 */
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Protocol;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;
using static Ludo.Config.RemoteConfigManager;

namespace Ludo.Tests.Config;

/// <summary>The remote values fetched from the game's server over a real socket, stepped on the manual clock.</summary>
public sealed class ServerRemoteConfigTests
{
    /// <summary>
    /// Start of the information line logged when no server answers; the rest of the line tells
    /// whether values of an earlier launch or the built-in ones are used.
    /// </summary>
    private const string Calm = "The game's server gave no remote values";

    [Fact]
    public void FetchedValuesAreUsedAndKeptInTheSettingsForTheNextLaunch()
    {
        // The answer mixes a number, a string, an object and a boolean. The settings keep them as
        // text, so 12 is stored as "12".
        using var server = TinyHttpServer.Answering("""{"turn_time": 12, "photon_region": "us", "bets_data": {"bets": [100, 200]}, "show_facebook_login": true}""");
        using var launch = new Launch(server.Address);
        var order = new List<string>();
        OnFetchedRemoteConfig += () => order.Add($"event fetched={IsFetched}");

        Initialize(ok => order.Add($"callback ok={ok}"));
        Assert.False(IsFetched);
        // Until the fetch has ended TurnTime reads 10, not the 5 it falls back to once a fetch has
        // ended without a usable value.
        Assert.Equal(10, TurnTime);
        launch.DeliverAnswer();

        // The callback runs before the event, and IsFetched is already true when the event's
        // handlers run.
        Assert.Equal(["callback ok=True", "event fetched=True"], order);
        Assert.Equal((12, "us", true), (TurnTime, RoomRegion, ShowFacebookLogin));
        Assert.Equal([100, 200], Bets);
        Assert.Equal(2, ComputerTurnTime);
        Assert.Equal("GET " + RoomHubPaths.RemoteConfig + " HTTP/1.1", Assert.Single(server.Requests));
        Assert.Contains("\"turn_time\":\"12\"", launch.Settings.GetString(ServerRemoteConfigSource.CacheKey), StringComparison.Ordinal);
        // Messages() without a level leaves out information lines; the tests below ask for those
        // by level.
        Assert.Empty(launch.Logs.Messages());
    }

    [Fact]
    public void ATimeOutFallsBackToTheValuesOfTheLastFetchAndWithoutThemToTheDefaults()
    {
        // Both launches share this store, which stands for the settings that survive a restart.
        // The first has to complete its fetch, or the second would find nothing kept.
        var settings = new MemorySettingsStore();
        using (var answering = TinyHttpServer.Answering("""{"turn_time": 12, "tip_update_time": 8}"""))
        using (var first = new Launch(answering.Address, settings))
        {
            Initialize(null);
            first.DeliverAnswer();
            Assert.Equal(12, TurnTime);
        }

        using var silent = TinyHttpServer.Silent();
        using (var offline = new Launch(silent.Address, settings))
        {
            bool? ok = null;
            Initialize(fetched => ok = fetched);

            // The wait runs on the clock's real time; frames go on meanwhile.
            offline.Host.RunFor(4.9);
            // After 4.9 seconds the fetch is still waiting and after 5.1 it has given up, which
            // pins the time limit at about five seconds.
            Assert.False(IsFetched);
            offline.Host.RunFor(0.2);
            // IsFetched says that the attempt is over, not that it succeeded; the callback's false
            // reports the failure.
            Assert.True(IsFetched);
            Assert.False(ok);
            Assert.Equal((12, 8), (TurnTime, TipsUpdateTime));
            Assert.Empty(offline.Logs.Messages());
            Assert.Contains(offline.Logs.Messages(LogLevel.Information), m => m.StartsWith(Calm, StringComparison.Ordinal) && m.Contains("earlier launch", StringComparison.Ordinal));
        }

        // No store is passed, so this launch starts with empty settings and gets the defaults 5
        // and 10 where the one above got the kept 12 and 8.
        using var fresh = new Launch(silent.Address);
        Initialize(null);
        fresh.Host.RunFor(5.2);
        Assert.True(IsFetched);
        Assert.Equal((5, 10), (TurnTime, TipsUpdateTime));
        Assert.Empty(fresh.Logs.Messages());
        Assert.Single(fresh.Logs.Messages(LogLevel.Information), m => m.StartsWith(Calm, StringComparison.Ordinal) && m.Contains("built-in", StringComparison.Ordinal));
    }

    [Fact]
    public void ALaunchThatReachesNoServerLogsOneCalmLineAndUsesTheDefaults()
    {
        using var launch = new Launch(TinyHttpServer.NobodyListening());
        bool? ok = null;
        Initialize(fetched => ok = fetched);
        // A refused connection is also reported through the main-thread queue, so waiting for the
        // queue works here as it does for a real answer.
        launch.DeliverAnswer();

        Assert.False(ok);
        Assert.True(IsFetched);
        Assert.Equal(5, TurnTime);
        Assert.Empty(launch.Logs.Messages());
        Assert.Single(launch.Logs.Messages(LogLevel.Information), m => m.StartsWith(Calm, StringComparison.Ordinal));
        Assert.DoesNotContain(launch.Logs.AllMessages, m => m.Contains("127.0.0.1", StringComparison.Ordinal));
    }

    /// <summary>
    /// An array or a bare string is valid JSON but not an object of keys and values, so it is
    /// refused like the cut-off text. With status 500 the body is good, yet its 12 must not be
    /// used.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"turn_time\": 12")]
    [InlineData(200, "[1, 2]")]
    [InlineData(200, "\"turn_time\"")]
    [InlineData(200, "")]
    [InlineData(500, "{\"turn_time\": 12}")]
    [InlineData(404, "")]
    public void AMalformedOrFailedAnswerIsRefusedWithALogLineAndTheKeptValuesStay(int status, string body)
    {
        var settings = new MemorySettingsStore();
        // The kept 7 differs from the default 10, so reading 7 proves that the store was used.
        settings.SetString(ServerRemoteConfigSource.CacheKey, """{"tip_update_time": "7"}""");
        using var server = TinyHttpServer.Answering(body, status);
        using var launch = new Launch(server.Address, settings);
        bool? ok = null;
        Initialize(fetched => ok = fetched);
        launch.DeliverAnswer();

        Assert.False(ok);
        Assert.Equal((5, 7), (TurnTime, TipsUpdateTime));
        var warnings = launch.Logs.Messages().ToList();
        Assert.Contains(warnings, m => m.Contains("refused", StringComparison.Ordinal));
        Assert.Contains("Error in fetching Remote Config", warnings);
        // A refused answer must not overwrite the store, or one bad reply would cost later
        // launches their last good values.
        Assert.Equal("""{"tip_update_time": "7"}""", settings.GetString(ServerRemoteConfigSource.CacheKey));
    }

    [Fact]
    public void FetchedValuesThatFailTheChecksGetTheirDefaultAndTheLocalOverridesWin()
    {
        // 3e38 still fits a float, so it is the range check that rejects it, as it does the turn
        // time of 0. With the unknown key that makes three warnings; the fetched 4 that loses to
        // the local 1 adds none.
        using var server = TinyHttpServer.Answering("""{"turn_time": 0, "default_pawn_anim_speed": 3e38, "tip_update_time": 8, "computer_turn_time": 4, "no_such_key": 1}""");
        using var launch = new Launch(server.Address, overrides: new Dictionary<string, string> { [COMPUTER_TURN_TIME_KEY] = "1" });
        Initialize(null);
        launch.DeliverAnswer();

        Assert.Equal((5, 0.6f, 8, 1), (TurnTime, DefaultPawnAnimSpeed, TipsUpdateTime, ComputerTurnTime));
        var warnings = launch.Logs.Messages().ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(new[] { TURN_TIME_KEY, DEFAULT_PAWN_ANIM_SPEED_KEY, "no_such_key" }, key => Assert.Contains(warnings, m => m.Contains(key, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Plain http is accepted for the local machine but not for another host, and an address
    /// without a scheme is refused. A missing setting is normal and logs nothing; a refused one
    /// logs a line that does not repeat the address.
    /// </summary>
    [Theory]
    [InlineData(null, RoomHubPaths.LocalDefaultUrl, false)]
    [InlineData("https://ludo.example/game", "https://ludo.example/game", false)]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000", false)]
    [InlineData("http://localhost:5000", "http://localhost:5000", false)]
    [InlineData("http://ludo.example", RoomHubPaths.LocalDefaultUrl, true)]
    [InlineData("ftp://ludo.example", RoomHubPaths.LocalDefaultUrl, true)]
    [InlineData("ludo.example", RoomHubPaths.LocalDefaultUrl, true)]
    public void TheServerAddressIsTheDeploymentSettingElseTheLocalDefault(string? setting, string expected, bool logged)
    {
        var logs = new RecordingLoggerFactory();
        var deployment = new DeploymentSettings(setting is null ? null : new Dictionary<string, string> { [DeploymentSettings.SERVER_URL] = setting });
        var address = GameServerAddress.Resolve(deployment, logs.CreateLogger("test"));

        Assert.Equal(new Uri(expected), address);
        Assert.Equal(logged, logs.Messages().Any());
        Assert.DoesNotContain(logs.AllMessages, m => m.Contains("ludo.example", StringComparison.Ordinal));
    }

    /// <summary>
    /// The path must be added after "game" whether or not the address ends in a slash; resolving a
    /// relative Uri against a base without the slash would drop that last segment.
    /// </summary>
    [Theory]
    [InlineData("https://ludo.example", "https://ludo.example/remote-config")]
    [InlineData("https://ludo.example/game", "https://ludo.example/game/remote-config")]
    [InlineData("https://ludo.example/game/", "https://ludo.example/game/remote-config")]
    public void TheValuesAreAskedForUnderTheServersAddress(string server, string expected) =>
        Assert.Equal(new Uri(expected), GameServerAddress.Endpoint(new Uri(server), RoomHubPaths.RemoteConfig));

    [Fact]
    public void TheGamePlugsInTheServerSourceUnlessOneIsThere()
    {
        using (var host = new HeadlessHost(new GameHostOptions { Seed = 1 }))
        {
            var deployment = new DeploymentSettings(new Dictionary<string, string> { [DeploymentSettings.SERVER_URL] = "https://ludo.example" });
            var source = Assert.IsType<ServerRemoteConfigSource>(ServerRemoteConfigSource.PlugInto(host, deployment));
            Assert.Equal(new Uri("https://ludo.example/remote-config"), source.Endpoint);
            Assert.Same(source, host.Services.Find<IRemoteConfigSource>());
        }

        using (var host = new HeadlessHost(new GameHostOptions { Seed = 1 }))
        {
            var mine = new LocalRemoteConfigSource();
            // A source registered beforehand is returned as it is, which lets a host bring its own
            // values.
            host.Services.Set<IRemoteConfigSource>(mine);
            Assert.Same(mine, ServerRemoteConfigSource.PlugInto(host, new DeploymentSettings()));
        }
    }

    /// <summary>One launch of the game: a headless host whose remote values come from the server at an address.</summary>
    private sealed class Launch : IDisposable
    {
        /// <summary>
        /// The store must be set before the host, whose options take it, and the source comes last
        /// because it needs the host's scheduler and main thread. Logs is already there, since
        /// property initializers run before the constructor's body.
        /// </summary>
        public Launch(Uri server, MemorySettingsStore? settings = null, IReadOnlyDictionary<string, string>? overrides = null)
        {
            Settings = settings ?? new MemorySettingsStore();
            Host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = Logs, Settings = Settings });
            Host.Services.Set<IRemoteConfigSource>(new ServerRemoteConfigSource(server, Host.Scheduler, Host.MainThread, Host.Settings, Host.CreateLogger("RemoteConfig"), overrides));
        }

        public HeadlessHost Host { get; }

        public MemorySettingsStore Settings { get; }

        public RecordingLoggerFactory Logs { get; } = new();

        /// <summary>
        /// Waits (real time, bounded) for the server's answer to reach the main-thread queue without
        /// stepping the clock, then runs the frames that hand it over and read the values.
        /// </summary>
        public void DeliverAnswer()
        {
            // Stepping while waiting would move the clock towards the fetch's time limit, and a
            // slow answer could then end as a time-out.
            Assert.True(SpinWait.SpinUntil(() => Host.MainThread.Pending > 0, TimeSpan.FromSeconds(20)), "The server's answer did not come.");
            Host.Step(2);
            Assert.True(IsFetched);
        }

        public void Dispose() => Host.Dispose();
    }
}
