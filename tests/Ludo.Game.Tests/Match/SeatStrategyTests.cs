/*
 * Checks that SeatStrategies.For picks a strategy from the game mode and the seat type together,
 * then compares two running matches, alike but for their mode, to show that choice changing when
 * the die is rolled. The last test covers the tie between a Player and its strategy, which is made
 * once and cannot be made again. The matches come from MatchFixture and are disposed at the end of
 * their test.
 */
using Ludo.Match;
using Ludo.Match.Seats;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>Which strategy plays a seat, and what a seat's kind changes in its turn.</summary>
public class SeatStrategyTests
{
    [Theory]
    [InlineData(GameMode.kComputer, PlayerType.kComputer, typeof(ComputerStrategy))]
    [InlineData(GameMode.kLocal, PlayerType.kComputer, typeof(ComputerStrategy))]
    [InlineData(GameMode.kFakeOnline, PlayerType.kComputer, typeof(StrangerStrategy))]
    [InlineData(GameMode.kComputer, PlayerType.kLocalHuman, typeof(LocalHumanStrategy))]
    [InlineData(GameMode.kFakeOnline, PlayerType.kLocalHuman, typeof(LocalHumanStrategy))]
    [InlineData(GameMode.kLocal, PlayerType.kRemoteHuman, typeof(RemoteWithoutRoomStrategy))]
    [InlineData(GameMode.kFriends, PlayerType.kLocalHuman, typeof(NetworkStrategy))]
    [InlineData(GameMode.kFriends, PlayerType.kRemoteHuman, typeof(NetworkStrategy))]
    public void EachKindOfSeatIsPlayedByItsStrategy(GameMode mode, PlayerType playerType, Type expected) =>
        Assert.IsType(expected, SeatStrategies.For(mode, playerType));

    [Fact]
    public void AStrangerHesitatesWhereTheComputerRollsOnTime()
    {
        using var computer = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        // The seats are computer seats here too; the mode alone turns their strategy into a
        // StrangerStrategy.
        using var stranger = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.Computers(2) });

        var onTime = computer.RunUntilLine("roll").Time;
        var late = stranger.RunUntilLine("roll").Time;

        // The computer rolls after "computer_turn_time", a stranger after 1.5 to 4 seconds of thought, then the die's own roll.
        Assert.Equal(2 + (Dice.ROLL_FRAMES / 60.0), onTime, 1);
        // The 0.05 on either side keeps a roll at the very edge of the range from failing on
        // timing granularity.
        Assert.InRange(late, 1.5 + (Dice.ROLL_FRAMES / 60.0) - 0.05, 4 + (Dice.ROLL_FRAMES / 60.0) + 0.05);
        Assert.IsType<StrangerStrategy>(stranger.Seat(PieceColor.kBlue).Strategy);
    }

    [Fact]
    public void AStrategyPlaysOneSeatOnly()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });

        var strategy = match.Seat(PieceColor.kBlue).Strategy;

        Assert.Same(match.Seat(PieceColor.kBlue), strategy.Seat);
        // The strategy already belongs to the blue seat, so handing it to a second Player has to
        // throw.
        Assert.Throws<InvalidOperationException>(() => new Player(match.Controller.Context!, strategy));
    }
}
