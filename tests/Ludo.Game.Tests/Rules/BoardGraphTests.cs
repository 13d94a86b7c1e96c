/*
 * Checks the four shipped boards by walking the live Square links instead of trusting the layout
 * check. Each theory takes the same Boards rows, builds a fresh board through Create and tests one
 * group of rules: ring and home columns, a pawn's route, safe squares, names, or the colours
 * before a junction. Two links matter throughout: NextSquare leads round the ring or up a home
 * column, and GoInsideSquare, set on a junction, leads from the ring into its colour's column. The
 * remaining tests cover the layouts in the catalog, the refusal of a missing board and the
 * backward links.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>Each shipped board obeys the graph rules, checked here on the live board, independently of BoardLayoutCheck.</summary>
public class BoardGraphTests
{
    // ring, home column, junction-to-start steps, ring safe squares (by number), steps from start to finish
    public static TheoryData<GameType, BoardType, int, int, int, int[], int> Boards => new()
    {
        { GameType.kClassicLudo, BoardType.kClassic, 52, 5, 2, [2, 10, 15, 23, 28, 36, 41, 49], 56 },
        { GameType.kClassicLudo, BoardType.kMini, 36, 3, 2, [2, 6, 11, 15, 20, 24, 29, 33], 38 },
        { GameType.kParchis, BoardType.kClassic, 68, 7, 5, [5, 12, 17, 22, 29, 34, 39, 46, 51, 56, 63, 68], 71 },
        { GameType.kParchis, BoardType.kMini, 68, 3, 5, [5, 12, 17, 22, 29, 34, 39, 46, 51, 56, 63, 68], 67 },
    };

    /// <summary>
    /// The counts follow from the row. On the classic Ludo board that is 52 ring squares plus, for
    /// each of the four colours, 5 column squares and one last square: 52 + 4 * 6 = 76 in all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void TheBoardIsOneClosedRingWithFourHomeColumns(GameType gameType, BoardType boardType, int ring, int homeColumn, int junctionToStart, int[] safeNumbers, int route)
    {
        // The theories share one row shape, so each must accept every column; the ones it does not
        // check are discarded here to show that this is intended.
        _ = (safeNumbers, route);
        var board = Create(gameType, boardType);
        var ringSquares = board.allSquares.Where(s => !s.IsInsideHomeSquare).ToList();
        Assert.Equal(ring, ringSquares.Count);
        Assert.Equal(ring + (4 * (homeColumn + 1)), board.allSquares.Count);

        // Walks exactly as many steps as there are ring squares. Meeting the first square before
        // the final step would mean a shorter loop that leaves squares out, and ending anywhere
        // else would mean the ring does not close.
        var at = ringSquares[0];
        for (var step = 1; step <= ring; step++)
        {
            at = at.NextSquare!;
            Assert.False(at.IsInsideHomeSquare);
            Assert.True(step == ring || at != ringSquares[0], "the ring closes only after visiting every ring square");
        }

        Assert.Same(ringSquares[0], at);

        foreach (var color in RulesFixture.SeatColors)
        {
            // Assert.Single also returns the match, so this both proves that the colour has one
            // junction and supplies it for the walk below.
            var junction = Assert.Single(board.allSquares, s => s.GoInsideSquare is not null && s.MyColor == color);
            Assert.False(junction.IsInsideHomeSquare);
            var home = junction.GoInsideSquare;
            // Visits the column squares, which must not be flagged last. After homeColumn steps
            // the variable has moved one square beyond them, onto the last square that is checked
            // next.
            for (var i = 0; i < homeColumn; i++)
            {
                Assert.True(home!.IsInsideHomeSquare && home.MyColor == color && !home.IsLast);
                Assert.Null(home.GoInsideSquare);
                home = home.NextSquare;
            }

            Assert.True(home!.IsLast && home.IsInsideHomeSquare && home.MyColor == color);
            Assert.Null(home.NextSquare);
            Assert.Null(home.GoInsideSquare);

            var start = board.GetStartingSquare(color);
            Assert.True(start.IsStarter && start.IsSafe && !start.IsInsideHomeSquare);
            Assert.Equal(color, start.MyColor);
            // Ties the start to the junction by distance: on classic Ludo the red junction is
            // 13_kRed, and two steps on is the start, 15_kRed.
            Assert.Same(start, Walk(junction, junctionToStart));
        }

        // The loop looked up junctions by seat colour, so it would miss an extra one of another
        // colour. These totals over the whole board rule that out, and do the same for starts and
        // last squares.
        Assert.Equal(4, board.allSquares.Count(s => s.GoInsideSquare is not null));
        Assert.Equal(4, board.allSquares.Count(s => s.IsStarter));
        Assert.Equal(4, board.allSquares.Count(s => s.IsLast));
    }

    /// <summary>
    /// The expected route follows from the other columns: the ring less the steps from junction to
    /// start, then the home column and the last square. Classic Ludo gives 52 - 2 + 5 + 1 = 56, and
    /// classic Parchis 68 - 5 + 7 + 1 = 71.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void ThePawnsOfEachColourReachTheirOwnLastSquareOnceAndOnlyThere(GameType gameType, BoardType boardType, int ring, int homeColumn, int junctionToStart, int[] safeNumbers, int route)
    {
        _ = (ring, homeColumn, junctionToStart, safeNumbers);
        var board = Create(gameType, boardType);
        foreach (var color in RulesFixture.SeatColors)
        {
            var piece = board.PlacePieces(color, false, RulesFixture.Pawn)[0];
            piece.TemperPosition(board.GetStartingSquare(color));
            // Asks for ten steps more than the route holds, so a path of exactly route squares
            // shows that it stops at the last square and neither runs on nor circles the ring
            // again.
            var path = piece.GetMovePath(route + 10);
            Assert.Equal(route, path.Count);
            Assert.Equal(path.Count, path.Distinct().Count());
            Assert.Single(path, s => s.IsLast);
            Assert.True(path[^1].IsLast);
            Assert.Equal(color, path[^1].MyColor);
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void SafeSquaresAreTheStartsAndTheBoardsStars(GameType gameType, BoardType boardType, int ring, int homeColumn, int junctionToStart, int[] safeNumbers, int route)
    {
        _ = (ring, homeColumn, junctionToStart, route);
        var board = Create(gameType, boardType);
        // The number is the part of the name before the underscore, so 10_kRed gives 10. Home
        // squares must be filtered out first, because names such as H4_kRed or Last_kRed have no
        // number there and int.Parse would throw.
        var safe = board.allSquares.Where(s => s.IsSafe && !s.IsInsideHomeSquare).Select(s => int.Parse(s.Name[..s.Name.IndexOf('_', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture));
        // Sorted by number because the expected list is ascending; the order in which the board
        // holds its squares does not matter.
        Assert.Equal(safeNumbers, safe.Order());
        Assert.All(board.allSquares.Where(s => s.IsInsideHomeSquare), s => Assert.True(s.IsSafe));
        Assert.All(board.allSquares.Where(s => s.IsSafe && !s.IsInsideHomeSquare), s => Assert.NotNull(s.SafeIndicator));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void NamesAreUniqueAndEndWithTheirColour(GameType gameType, BoardType boardType, int ring, int homeColumn, int junctionToStart, int[] safeNumbers, int route)
    {
        _ = (ring, homeColumn, junctionToStart, safeNumbers, route);
        var board = Create(gameType, boardType);
        Assert.Equal(board.allSquares.Count, board.allSquares.Select(s => s.Name).Distinct().Count());
        Assert.All(board.allSquares, s => Assert.EndsWith("_" + s.MyColor, s.Name, StringComparison.Ordinal));
        // Looks for the same instance, not just an equal name, so a lookup by name leads back into
        // this board's own graph.
        Assert.All(board.allSquares, s => Assert.Same(s, board.FindSquare(s.Name)));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void EverySquareWithinOneRollOfAJunctionCarriesItsColour(GameType gameType, BoardType boardType, int ring, int homeColumn, int junctionToStart, int[] safeNumbers, int route)
    {
        _ = (ring, homeColumn, junctionToStart, safeNumbers, route);
        var board = Create(gameType, boardType);
        foreach (var junction in board.allSquares.Where(s => s.GoInsideSquare is not null))
        {
            var at = junction;
            // Six is the highest roll, so these are the squares from which a single roll can reach
            // the junction.
            for (var d = 1; d <= 6; d++)
            {
                at = board.GetPreviousSquare(at)!;
                Assert.Equal(junction.MyColor, at.MyColor);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheShippedLayoutPassesTheBoardCheck(GameType gameType, BoardType boardType, int ring, int homeColumn, int junctionToStart, int[] safeNumbers, int route)
    {
        _ = (ring, homeColumn, junctionToStart, safeNumbers, route);
        Assert.Empty(BoardLayoutCheck.FindProblems(RulesFixture.Boards.Find(gameType, boardType)));
    }

    [Fact]
    public void TheCatalogHoldsOneBoardPerFamilyAndTypeAndRefusesAMissingOne()
    {
        var keys = RulesFixture.Boards.boardsInfo.Select(b => (b.gameType, b.boardType)).ToList();
        // Four distinct pairs together with four entries means that no pair of game and board type
        // is listed twice.
        Assert.Equal(4, keys.Distinct().Count());
        Assert.Equal(4, keys.Count);
        // An empty catalog makes every lookup a miss. The message must name both the game and the
        // board type asked for.
        var error = Assert.Throws<InvalidOperationException>(() => new BoardCatalog([]).Find(GameType.kParchis, BoardType.kMini));
        Assert.Contains("kParchis kMini", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstSquareOfAHomeColumnHasNoPreviousSquare()
    {
        var board = Create(GameType.kClassicLudo, BoardType.kClassic);
        var junction = board.allSquares.First(s => s.GoInsideSquare is not null);
        // The junction leads into the column through GoInsideSquare, yet stepping back from the
        // column's first square gives null. Backward steps mirror NextSquare only, as the
        // following assertion shows for the ring.
        Assert.Null(board.GetPreviousSquare(junction.GoInsideSquare!));
        Assert.Same(junction, board.GetPreviousSquare(junction.NextSquare!));
    }

    private static Board Create(GameType gameType, BoardType boardType)
    {
        var board = RulesFixture.Boards.CreateBoard(boardType, RulesContext.ForMatch(RulesFixture.Variants, gameType, LudoType.kSimple));
        board.SetupBoardOrientation(PieceColor.kBlue);
        return board;
    }

    /// <summary>
    /// Follows NextSquare and never GoInsideSquare, so a walk that starts on a junction stays on
    /// the ring. Zero steps return the starting square, and a chain shorter than steps fails with a
    /// null reference.
    /// </summary>
    private static Square Walk(Square from, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            from = from.NextSquare!;
        }

        return from;
    }
}
