using Ludo.Match;
using Ludo.Profile;
using Ludo.Tests.UI.Game;
using Ludo.UI.Game;
using static Ludo.Config.RemoteConfigManager;

namespace Ludo.Tests.Config;

/// <summary>A match on the game-play screen under remote values that once crashed it or spoiled every turn.</summary>
public sealed class BadRemoteValuesMatchTests : MatchScreenTest
{
    [Fact]
    public void AStrangerMatchWithAHugePawnSpeedAndATurnTimeOfZeroPlaysOnWithTheDefaults()
    {
        Remote.Set(DEFAULT_PAWN_ANIM_SPEED_KEY, "3e38");
        Remote.Set(MOVEMENT_JUMP_MULTIPLIER_KEY, "3e38");
        Remote.Set(TURN_TIME_KEY, "0");
        FetchRemoteValues();
        OpenMatch(new PlayOptions { Mode = GameMode.kFakeOnline, Seats = 2 });
        var human = Controller.players.Single(p => p.MyData.PlayerType == PlayerType.kLocalHuman);
        var humanTurns = new List<double>();
        var humanRolls = new List<double>();
        var moves = 0;
        Controller.Events.TurnStarted += p => AddIf(p == human, humanTurns);
        Controller.Events.RollReceived += (p, _, _) => AddIf(p == human, humanRolls);
        Controller.Events.MoveCompleted += _ => moves++;

        // The crash came three turns in, when a pawn first played a figure animation at the remote speed.
        Host.RunFor(90);

        Assert.True(moves >= 3, $"only {moves} moves");
        Assert.True(humanTurns.Count >= 2);

        // The human's own roll waits out the default five seconds, not a timer of none.
        var turn = humanTurns[0];
        Assert.InRange(humanRolls.First(r => r >= turn) - turn, 4.5, 6.5);
    }

    private void AddIf(bool condition, List<double> times)
    {
        if (condition)
        {
            times.Add(Host.Clock.Time);
        }
    }
}
