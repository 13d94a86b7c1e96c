using Ludo.Match;
using Ludo.Match.Computer;
using Ludo.Match.Simulation;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The strong computer opponent: the move it takes in telling positions, and what it is worth over whole matches.</summary>
public class StrongMoveTests
{
    // On the classic board 10_kRed and 23_kGreen are stars (safe), 15_kRed is red's start.
    [Theory]
    // The capture needs the second result; the classic choice would play the pawn with the six.
    [InlineData("kBlue:5_kRed,done,done,done kRed:8_kRed,yard,yard,yard", "6 3", 0, 3)]
    // Red stands three behind pawn 1: pawn 1 runs out of reach rather than pawn 0 stepping on in the open.
    [InlineData("kBlue:20_kGreen,12_kRed,yard,yard kRed:9_kRed,yard,yard,yard", "4", 1, 4)]
    // A capture sends red's pawn back and earns a roll: better than bringing a pawn out.
    [InlineData("kBlue:yard,5_kRed,yard,yard kRed:11_kRed,yard,yard,yard", "6", 1, 6)]
    // Two threatened pawns: the one that has come farther is brought to the star.
    [InlineData("kBlue:7_kRed,20_kGreen,yard,yard kRed:5_kRed,17_kGreen,yard,yard", "3", 1, 3)]
    // With a six and a one to play, the pawn that reaches red with both goes first, before a pawn comes out.
    [InlineData("kBlue:yard,5_kRed,done,done kRed:12_kRed,yard,yard,yard", "6 1", 1, 6)]
    public void TakesTheMoveThatLeavesTheBestPosition(string position, string pending, int piece, int result)
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        match.Place(position);
        match.Pending(PieceColor.kBlue, LegalityTests.Ints(pending));
        var blue = match.Seat(PieceColor.kBlue);

        var move = blue.ChooseStrongMovement(blue.GetPlayablePieces());

        Assert.Equal((piece, result), (move.Piece.Index, move.Result));
    }

    [Fact]
    public void TheChoiceIsTheSameEveryTimeAndIsPlayedWithItsOwnResult()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        match.Place("kBlue:5_kRed,done,done,done kRed:8_kRed,yard,yard,yard");
        match.Pending(PieceColor.kBlue, 6, 3);
        var blue = match.Seat(PieceColor.kBlue);
        // Asked again and again, the answer stays: nothing in it is drawn.
        var choices = Enumerable.Range(0, 20).Select(_ => blue.ChooseStrongMovement(blue.GetPlayablePieces())).Distinct().ToList();

        Assert.Single(choices);
        blue.MakeStrongMovementDecision(blue.GetPlayablePieces());
        match.RunUntilLine("move kBlue");
        Assert.Equal("move kBlue 0 5_kRed>8_kRed 3", match.Lines.First(l => l.StartsWith("move kBlue", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSeatStrengthOfTheRequestGoesToTheComputerSeatsOnly()
    {
        using var host = MatchSimulation.CreateHost(3);
        var strengths = new List<ComputerStrength>();
        new MatchRunner(host).Run(
            new MatchRequest { Seats = 3, Strengths = [ComputerStrength.kStrong, ComputerStrength.kClassic] },
            afterSetup: c => strengths.AddRange(c.players.Select(p => ((Ludo.Match.Seats.ComputerStrategy)p.Strategy).Strength)));

        Assert.Equal([ComputerStrength.kStrong, ComputerStrength.kClassic, ComputerStrength.kClassic], strengths);
    }

    // 400 two-seat matches with fair dice, in parallel: about a second. A seat that played no
    // better would win half of them; the strong seat wins about two thirds.
    [Theory]
    [InlineData(GameType.kClassicLudo, BoardType.kClassic)]
    [InlineData(GameType.kClassicLudo, BoardType.kMini)]
    [InlineData(GameType.kParchis, BoardType.kClassic)]
    public void OverManyMatchesTheStrongSeatBeatsTheClassicOneFromEitherSeat(GameType gameType, BoardType board)
    {
        double StrongShare(ComputerStrength first, ComputerStrength second, int strongSeat)
        {
            var summary = MatchSimulation.Run(new SimulationOptions
            {
                Matches = 200,
                Jobs = 4,
                Seed = 11,
                Request = new MatchRequest { Seats = 2, GameType = gameType, ParchisType = ParchisType.kClassical, Board = board, FairDice = true, Strengths = [first, second] },
            });
            Assert.Equal(200, summary.Finished);
            return summary.WinShare(strongSeat);
        }

        var asFirst = StrongShare(ComputerStrength.kStrong, ComputerStrength.kClassic, 1);
        var asSecond = StrongShare(ComputerStrength.kClassic, ComputerStrength.kStrong, 2);
        Assert.True((asFirst + asSecond) / 2 > 0.58, $"the strong seat won {asFirst:P1} as the first seat and {asSecond:P1} as the second");
    }
}
