/*
 * Checks that a board turned for its first seat puts yards, pawns, markers and draw orders where
 * the screen needs them. SetupBoardOrientation fixes the rotation and returns the corner of each
 * colour, and BoardToScreen then maps board positions through that rotation. Results that depend
 * on the rotation are therefore read only after that call, while starting squares and yards can be
 * compared in board space without it.
 */
using System.Numerics;
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>Turning the board for the first seat's colour, and giving squares their draw orders by screen row.</summary>
public class OrientationTests
{
    /// <summary>
    /// Two games, two boards and four first colours give 16 cases.
    /// </summary>
    public static TheoryData<GameType, BoardType, PieceColor> Orientations()
    {
        var data = new TheoryData<GameType, BoardType, PieceColor>();
        foreach (var (gameType, boardType) in new[] { (GameType.kClassicLudo, BoardType.kClassic), (GameType.kClassicLudo, BoardType.kMini), (GameType.kParchis, BoardType.kClassic), (GameType.kParchis, BoardType.kMini) })
        {
            foreach (var color in RulesFixture.SeatColors)
            {
                data.Add(gameType, boardType, color);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Orientations))]
    public void TheFirstSeatsYardLandsBottomLeftAndTheOthersFollowInTurnOrder(GameType gameType, BoardType boardType, PieceColor first)
    {
        var board = Create(gameType, boardType);
        var corners = board.SetupBoardOrientation(first).ToDictionary(c => c.pieceColor, c => c.corner);

        // Seats follow blue, red, green, yellow; the turn passes bottom-left, top-left, top-right, bottom-right.
        Corner[] turnOrderFromBottomLeft = [Corner.kBottomLeft, Corner.kTopLeft, Corner.kTopRight, Corner.kBottomRight];
        // With red first, start is 1: red takes bottom-left, green top-left, yellow top-right, and
        // (1 + 3) % 4 = 0 wraps round to blue at bottom-right.
        var start = Array.IndexOf(RulesFixture.SeatColors, first);
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(turnOrderFromBottomLeft[k], corners[RulesFixture.SeatColors[(start + k) % 4]]);
        }

        foreach (var color in RulesFixture.SeatColors)
        {
            // The mean of the four home places is the yard's centre. Mapping it to the screen
            // checks the reported corners against the real geometry, not just against each other.
            var yard = board.BoardToScreen(board.GetHomePlaces(color).Aggregate(Vector2.Zero, (a, b) => a + b) / 4);
            Assert.Equal(QuadrantOf(yard), corners[color]);
        }

        // Pawns turn against the board to stay upright, with the angle brought into 0 to 359: a
        // rotation of 90 gives 270, and -90 gives 90. The second addition is needed because a C#
        // remainder can be negative. The back layer below keeps the plain negated value.
        Assert.Equal(((360 - board.ZRotation) % 360 + 360) % 360, board.GetPiecesZAngle());
        Assert.Equal(-board.ZRotation, board.BackLayerRotation);
        Assert.All(board.safeSquaresTransforms, m => Assert.Equal(board.GetPiecesZAngle(), m.ZRotation));
    }

    [Theory]
    [MemberData(nameof(Orientations))]
    public void SquaresOfOneScreenRowShareADrawOrderAndLowerRowsDrawInFront(GameType gameType, BoardType boardType, PieceColor first)
    {
        var board = Create(gameType, boardType);
        board.SetupBoardOrientation(first);
        // Grouping is by exact float, so squares of one row must map to an identical Y. The
        // highest Y comes first, giving the top row 10, the next 30, then 50, and a larger order
        // draws in front.
        var rows = board.allSquares.GroupBy(s => board.BoardToScreen(s.Position).Y).OrderByDescending(g => g.Key).ToList();
        for (var r = 0; r < rows.Count; r++)
        {
            Assert.All(rows[r], s => Assert.Equal(10 + (20 * r), s.TargetSortingOrder));
        }
    }

    [Theory]
    [MemberData(nameof(Orientations))]
    public void EachStartingSquareLiesBesideItsOwnYard(GameType gameType, BoardType boardType, PieceColor color)
    {
        var board = Create(gameType, boardType);
        var start = board.GetStartingSquare(color).Position;
        // Both points are in board space, so no orientation is needed for the distances.
        var nearest = RulesFixture.SeatColors.MinBy(c => Vector2.Distance(start, board.GetHomePlaces(c).Aggregate(Vector2.Zero, (a, b) => a + b) / 4));
        Assert.Equal(color, nearest);
    }

    [Fact]
    public void PawnsAreCreatedUprightInTheirYardAndFinishFromTheTopSpotDown()
    {
        var board = Create(GameType.kClassicLudo, BoardType.kClassic);
        board.SetupBoardOrientation(PieceColor.kGreen);
        var pieces = board.PlacePieces(PieceColor.kRed, true, RulesFixture.Pawn);
        Assert.Equal(["kRed_0", "kRed_1", "kRed_2", "kRed_3"], pieces.Select(p => p.Name));
        Assert.Equal(board.GetHomePlaces(PieceColor.kRed), pieces.Select(p => p.Position));
        Assert.All(pieces, p => Assert.Equal((board.GetPiecesZAngle(), PieceState.kNotStarted, 10, true), (p.ZAngle, p.MyState, p.SortingOrder, p.IsHumanPiece)));
        Assert.Equal([10, 12, 14, 16], pieces.Select(p => p.FinishSortingOrder));
        // Finish orders rise from 10 to 16 while the finish spots go down the screen, so a lower
        // pawn draws over the one above it.
        var heights = pieces.Select(p => board.BoardToScreen(p.FinishPos).Y).ToList();
        Assert.Equal(heights.OrderDescending(), heights);
    }

    [Fact]
    public void AnUnknownColourHasNoOrientationOrPlaces()
    {
        var board = Create(GameType.kClassicLudo, BoardType.kClassic);
        Assert.Throws<InvalidOperationException>(() => board.SetupBoardOrientation(PieceColor.kNone));
        Assert.Throws<InvalidOperationException>(() => board.GetStartingSquare(PieceColor.kNone));
        // The attempt with kNone threw, so the board still has no orientation and there is no
        // angle to give.
        Assert.Throws<InvalidOperationException>(() => board.GetPiecesZAngle());
    }

    private static Board Create(GameType gameType, BoardType boardType) =>
        RulesFixture.Boards.CreateBoard(boardType, RulesContext.ForMatch(RulesFixture.Variants, gameType, LudoType.kSimple));

    /// <summary>
    /// Screen coordinates have their origin at the board's centre with Y pointing up; a zero counts
    /// as right or top.
    /// </summary>
    private static Corner QuadrantOf(Vector2 p) => (p.X < 0, p.Y < 0) switch
    {
        (true, true) => Corner.kBottomLeft,
        (true, false) => Corner.kTopLeft,
        (false, false) => Corner.kTopRight,
        _ => Corner.kBottomRight,
    };
}
