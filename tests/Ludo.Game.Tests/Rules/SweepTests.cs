using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>
/// For every board, colour, square and step count 1 to 6, the validity walk and the hops a pawn
/// really makes agree on where it can go. The walk turns into a home column by the colour of the
/// square the move starts from, the hops by the colour of each square they pass; the boards are
/// coloured so that the two never differ. About 9,000 moves in all, well under a second.
/// </summary>
public class SweepTests
{
    [Theory]
    [InlineData(GameType.kClassicLudo, BoardType.kClassic)]
    [InlineData(GameType.kClassicLudo, BoardType.kMini)]
    [InlineData(GameType.kParchis, BoardType.kClassic)]
    [InlineData(GameType.kParchis, BoardType.kMini)]
    public void TheWalkAndTheHopsAgreeEverywhere(GameType gameType, BoardType boardType)
    {
        var board = RulesFixture.Boards.CreateBoard(boardType, RulesContext.ForMatch(RulesFixture.Variants, gameType, LudoType.kSimple));
        board.SetupBoardOrientation(PieceColor.kBlue);
        var moves = 0;
        foreach (var color in RulesFixture.SeatColors)
        {
            var piece = board.PlacePieces(color, false, RulesFixture.Pawn)[0];
            foreach (var square in board.allSquares)
            {
                for (var steps = 1; steps <= 6; steps++)
                {
                    piece.TemperPosition(square);
                    var destination = square.GetWalkDestination(steps, color);
                    var path = piece.GetMovePath(steps);
                    var where = $"{color} from {square.Name} by {steps}";
                    Assert.True(piece.CanMove(steps) == destination is not null, where);
                    if (destination is null)
                    {
                        Assert.True(path.Count < steps, $"{where}: the walk overshoots but the hops go on");
                        continue;
                    }

                    Assert.True(path.Count == steps && path[^1] == destination, $"{where}: the walk ends on {destination.Name}, the hops on {path.LastOrDefault()?.Name}");
                    piece.MovePlaces(steps, null);
                    moves++;
                    if (destination.IsLast)
                    {
                        Assert.True(piece.MyState == PieceState.kComplete, where);
                    }
                    else
                    {
                        Assert.True(piece.MySquare == destination, where);
                    }
                }
            }
        }

        Assert.True(moves > board.allSquares.Count * 4 * 4, "most starting points allow a move of each length");
    }
}
