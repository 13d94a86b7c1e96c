/*
 * Checks who gets the turn next, from the bare corner order up to the end of the match. NextCorner
 * gives one clockwise step; OnTurnEnd repeats it until it finds a corner whose seat still plays,
 * counting the empty ones in loopsInOnTurnEnd. The tests reach this by calling OnTurnEnd directly,
 * by making seats leave, and by letting a scripted turn run out.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The turn goes clockwise between the corners that still play; six empty corners in a row end the match.</summary>
public class TurnPassingTests
{
    /// <summary>
    /// The last case casts a bare number to Corner and still expects an answer, kBottomLeft,
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(Corner.kTopLeft, Corner.kTopRight)]
    [InlineData(Corner.kTopRight, Corner.kBottomRight)]
    [InlineData(Corner.kBottomRight, Corner.kBottomLeft)]
    [InlineData(Corner.kBottomLeft, Corner.kTopLeft)]
    [InlineData((Corner)7, Corner.kBottomLeft)]
    public void CornersFollowEachOtherClockwiseOnScreen(Corner from, Corner next) => Assert.Equal(next, GameController.NextCorner(from));

    /// <summary>
    /// From kTopRight with only kTopRight and kBottomLeft playing, kBottomRight is passed over and
    /// kBottomLeft gets the turn.
    /// </summary>
    [Theory]
    [InlineData(Corner.kBottomRight, "kTopLeft kBottomRight", Corner.kTopLeft)]
    [InlineData(Corner.kTopLeft, "kTopLeft kBottomRight", Corner.kBottomRight)]
    [InlineData(Corner.kTopRight, "kTopRight kBottomLeft", Corner.kBottomLeft)]
    [InlineData(Corner.kBottomLeft, "kTopLeft kTopRight kBottomRight kBottomLeft", Corner.kTopLeft)]
    [InlineData(Corner.kBottomRight, "kTopLeft kTopRight kBottomRight kBottomLeft", Corner.kBottomLeft)]
    public void TheTurnSkipsCornersWhoseSeatHasLeft(Corner from, string playing, Corner expected)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kLocal, Seats = [.. SeatColors.Order.Select((c, i) => MatchSetup.Seat(i + 1, c, PlayerType.kLocalHuman))] });
        var stay = playing.Split(' ').Select(Enum.Parse<Corner>).ToHashSet();
        // ToList settles which seats go before the first LeaveGame changes the match.
        foreach (var seat in match.Controller.players.Where(s => !stay.Contains(s.MyCorner)).ToList())
        {
            seat.LeaveGame();
        }

        // The start and the departures may log turns of their own; clearing leaves just what the
        // direct call produces.
        match.Log.Clear();
        match.Controller.OnTurnEnd(from);

        var next = match.Controller.players.Single(s => s.MyCorner == expected);
        Assert.Equal([$"turn {next.MyColor}"], match.Lines);
        // The count of empty corners is back at zero once a seat is found, so skips do not add up
        // from turn to turn.
        Assert.Equal(0, match.Controller.loopsInOnTurnEnd);
    }

    [Fact]
    public void WhenTheLastSeatLeavesItsTurnFindsNoCornerToPlayAndTheMatchEnds()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen) });
        var seats = match.Controller.players;
        seats[0].LeaveGame();
        seats[1].LeaveGame();
        Assert.Equal(GameController.GameState.kPlaying, match.Controller.gameState);

        // The last seat was given the turn; leaving hands it on, and six corners are probed in vain.
        Assert.True(seats[2].IsTakingTurn);
        seats[2].LeaveGame();

        // The count stays at its limit here, since no corner was found to reset it.
        Assert.Equal(GameController.MAX_EMPTY_CORNERS, match.Controller.loopsInOnTurnEnd);
        Assert.Equal(GameController.GameState.kGameOver, match.Controller.gameState);

        // Nobody finished: the error message, shown once although every departure asked for it.
        Assert.Equal([GameController.SOMETHING_WENT_WRONG_TERM], match.Dialogs.Messages);
        Assert.Null(match.Dialogs.Ranking);
    }

    [Fact]
    public void ATurnThatEndsHandsTheTurnToTheNextCornerOnce()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        // All pawns are in the yard and a 3 brings none out, so the expected log holds no move
        // line.
        match.Script(PieceColor.kBlue, 3);

        match.RunUntilLine("turnEnd kBlue");

        Assert.Equal(["turn kBlue", "roll kBlue 3", "turnEnd kBlue", "turn kRed"], match.Lines);
        Assert.False(match.Seat(PieceColor.kBlue).IsTakingTurn);
        Assert.Empty(match.Seat(PieceColor.kBlue).diceResults);
    }
}
