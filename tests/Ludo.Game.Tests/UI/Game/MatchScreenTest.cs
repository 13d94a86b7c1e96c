using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Ludo.Tests.Telemetry;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>
/// The game-play screen in a headless game with scripted input, its analytics recorded: open a
/// match, then press, wait and look as a player would.
/// </summary>
public abstract class MatchScreenTest : ShellTest
{
    protected MatchScreenTest()
    {
        GameApp.Register(Host);
        var time = new ClockTimeProvider();
        time.Follow(Host.Clock);
        Host.Services.Set<IAnalyticsService>(new EventLogAnalyticsService(Sink, time));
    }

    protected RecordingEventSink Sink { get; } = new();

    protected IEnumerable<string> AnalyticsNames => Sink.Analytics.Select(r => r.Name);

    protected GamePlayScene Scene => Assert.IsType<GamePlayScene>(Host.Screens.Current);

    protected GameController Controller => Scene.Controller ?? throw new Xunit.Sdk.XunitException("The match has not been set up.");

    /// <summary>Reads the remote values as the start-up sequence would (the fetch answers at once).</summary>
    protected void FetchRemoteValues()
    {
        RemoteConfigManager.Initialize(null);
        Host.Step();
        AnalyticsManager.isAnalyticsReady = true;
    }

    /// <summary>Opens the game-play screen on <paramref name="options"/> and runs until the match is set up.</summary>
    protected GamePlayScene OpenMatch(PlayOptions options)
    {
        options.Apply();
        Host.Screens.Load(GamePlayScene.ScreenName);
        Host.Step(2);
        Assert.NotNull(Scene.Controller);
        return Scene;
    }
}
