using BenchmarkDotNet.Attributes;
using Ludo.Platform.Storage;
using Ludo.Rules;

namespace Ludo.Benchmarks.Rules;

/// <summary>The rules' hot paths: setting a board up for a match, asking whether a pawn can move, and moving it.</summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private BoardCatalog boards = null!;
    private PawnTemplate pawn = null!;
    private RulesContext context = null!;
    private Board board = null!;
    private MovingPiece piece = null!;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new ResourceStore();
        boards = BoardCatalog.Load(resources);
        pawn = PawnTemplate.Load(resources);
        context = RulesContext.ForMatch(LudoTypes.Load(resources), GameType.kClassicLudo, LudoType.kEastern);
        board = CreateMatchBoard();
        piece = board.PlacePieces(PieceColor.kRed, false, pawn)[0];
    }

    /// <summary>One match's board with its sixteen pawns.</summary>
    [Benchmark]
    public Board CreateMatchBoard()
    {
        var created = boards.CreateBoard(BoardType.kClassic, context);
        created.SetupBoardOrientation(PieceColor.kBlue);
        foreach (var color in BoardBuilder.ColorsAroundBoard)
        {
            created.PlacePieces(color, false, pawn);
        }

        return created;
    }

    /// <summary>CanMove from every square by 1 to 6 (a few hundred questions).</summary>
    [Benchmark]
    public int CanMoveFromEverySquare()
    {
        var allowed = 0;
        foreach (var square in board.allSquares)
        {
            piece.TemperPosition(square);
            for (var steps = 1; steps <= 6; steps++)
            {
                allowed += piece.CanMove(steps) ? 1 : 0;
            }
        }

        return allowed;
    }

    /// <summary>A headless move of every length from every ring square.</summary>
    [Benchmark]
    public int MoveFromEveryRingSquare()
    {
        var moves = 0;
        foreach (var square in board.allSquares)
        {
            if (square.IsInsideHomeSquare)
            {
                continue;
            }

            for (var steps = 1; steps <= 6; steps++)
            {
                piece.TemperPosition(square);
                piece.MovePlaces(steps, null);
                moves++;
            }
        }

        return moves;
    }
}
