using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Profile;
using Ludo.Tests.Telemetry;
using Ludo.Tests.TestSupport;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>A match against strangers on the game-play screen: strangers' seats, the leave notice and the fast-forward banner as drawn.</summary>
public sealed class FakeOnlineSceneTests
{
    [Fact]
    public void StrangersTakeTheComputerSeatsTheirNoticeSlidesInWhenOneLeavesAndTheBannerShowsWhileCatchingUp()
    {
        var time = new ClockTimeProvider();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 3, Time = time });
        time.Follow(host.Clock);
        GameApp.Register(host);
        new PlayOptions { Mode = GameMode.kFakeOnline, Seats = 4 }.Apply();
        var seats = DataManager.playersData;
        Assert.Single(seats, s => s.PlayerType == PlayerType.kLocalHuman);
        Assert.All(seats.Where(s => s.PlayerType == PlayerType.kComputer), s => Assert.DoesNotContain("Robot", s.PlayerName, StringComparison.Ordinal));

        host.Screens.Load(GamePlayScene.ScreenName);
        host.Step(2);
        var scene = Assert.IsType<GamePlayScene>(host.Screens.Current);
        var controller = scene.Controller!;
        Assert.Equal(GameMode.kFakeOnline, controller.Context!.GameMode);

        // A stranger leaves: its notice is drawn over its corner.
        controller.RemovePlayerFromRoom(0.5);
        host.RunFor(1.5);
        var leaver = Assert.Single(controller.players, p => p.HasLeftRoom);
        Assert.Contains($"{leaver.MyData.PlayerName} left the game", Drawn(host));

        // Away for six seconds and back: the banner is drawn while the match catches up, then goes.
        var lifecycle = host.Services.Get<ApplicationLifecycle>();
        lifecycle.ApplicationPaused(true);
        host.RunFor(6);
        lifecycle.ApplicationPaused(false);
        host.RunFor(0.6);
        Assert.Equal(GameController.GameState.kFastForwarding, controller.gameState);
        Assert.Contains("Catching up with the match…", Drawn(host));
        Assert.True(host.RunUntil(() => controller.gameState != GameController.GameState.kFastForwarding, 3));
        host.RunFor(0.6);
        Assert.DoesNotContain("Catching up with the match…", Drawn(host));
    }

    private static List<string> Drawn(GameHost host)
    {
        var renderer = new RecordingRenderer();
        host.Draw(renderer);
        return [.. renderer.Texts];
    }
}
