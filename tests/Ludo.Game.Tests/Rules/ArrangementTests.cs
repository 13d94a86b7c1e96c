/*
 * Checks how Square lays out the pawns standing on it. Positions are written as text, with a
 * colour followed by the places of its four pawns, and RulesFixture turns them into a board. The
 * first test turns the board, has the square place its pawns and compares the result in screen
 * terms; the other two play a move and look at the pawn that stayed or the pawn that left.
 */
using System.Numerics;
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>How several pawns share a square: offsets seen on screen, reduced sizes, draw orders and tap areas.</summary>
public class ArrangementTests
{
    /// <summary>
    /// Offsets are x, y pairs in the order of the square's pawns, and the last column says how far
    /// below TargetSortingOrder each pawn draws. The second and third rows differ only in the
    /// colour the board is turned for and expect the same picture.
    /// </summary>
    public static TheoryData<string, PieceColor, float[], float, int[]> Crowds => new()
    {
        { "kRed:20_kGreen,yard,yard,yard", PieceColor.kBlue, [0, 0], 1f, [1] },
        { "kRed:20_kGreen,yard,yard,yard kBlue:20_kGreen,yard,yard,yard", PieceColor.kBlue, [0.07f, -0.07f, -0.07f, 0.07f], Square.PairScale, [1, 2] },
        { "kRed:20_kGreen,yard,yard,yard kBlue:20_kGreen,yard,yard,yard", PieceColor.kRed, [0.07f, -0.07f, -0.07f, 0.07f], Square.PairScale, [1, 2] },
        { "kRed:20_kGreen,20_kGreen,yard,yard kBlue:20_kGreen,yard,yard,yard", PieceColor.kGreen, [0.08f, -0.08f, 0.08f, 0.08f, -0.08f, 0.08f], Square.CrowdScale, [1, 2, 3] },
        { "kRed:20_kGreen,20_kGreen,yard,yard kBlue:20_kGreen,20_kGreen,yard,yard", PieceColor.kYellow, [-0.08f, -0.08f, 0.08f, -0.08f, 0.08f, 0.08f, -0.08f, 0.08f], Square.CrowdScale, [1, 2, 3, 4] },
        { "kRed:20_kGreen,20_kGreen,20_kGreen,yard kBlue:20_kGreen,20_kGreen,yard,yard", PieceColor.kBlue, [-0.08f, -0.08f, 0.08f, -0.08f, 0.08f, 0.08f, -0.08f, 0.08f, -0.08f, -0.08f], Square.CrowdScale, [1, 2, 3, 4, 1] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void PawnsOnOneSquareSpreadOnScreenWhicheverWayTheBoardIsTurned(string position, PieceColor orientFor, float[] offsets, float scale, int[] orderBelowTarget)
    {
        var fixture = RulesFixture.Create(position);
        var board = fixture.Board;
        board.SetupBoardOrientation(orientFor);
        var square = fixture.Square("20_kGreen");
        // Called after the board is turned, since the board offset that gives a certain screen
        // offset depends on the orientation.
        square.UpdatePiecesPlacement();
        var pieces = square.GetPieces();
        Assert.Equal(orderBelowTarget.Length, pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var onScreen = board.BoardToScreen(pieces[i].Position - square.Position);
            var expected = new Vector2(offsets[2 * Math.Min(i, 3)], offsets[(2 * Math.Min(i, 3)) + 1]);
            // There are four spots, so a fifth pawn shares the first: for i = 4, i % 4 is 0 and
            // the pair at offsets[0] and offsets[1] is expected.
            if (i >= 4)
            {
                expected = new Vector2(offsets[2 * (i % 4)], offsets[(2 * (i % 4)) + 1]);
            }

            Assert.Equal(expected.X, onScreen.X, 4);
            Assert.Equal(expected.Y, onScreen.Y, 4);
            Assert.Equal(scale, pieces[i].Scale);
            Assert.Equal(square.TargetSortingOrder - orderBelowTarget[i], pieces[i].SortingOrder);

            // The tap area keeps its on-screen size and is centred on the square.
            var tap = pieces[i].TapArea;
            // The size is kept in the pawn's own units, so it has to grow as the scale shrinks for
            // the product to stay at the configured collider size.
            var collider = RulesFixture.Pawn.collidersData.First(c => c.boardType == BoardType.kClassic);
            Assert.Equal(collider.colliderSize.X, tap.Size.X * pieces[i].Scale, 4);
            if (pieces.Count > 1)
            {
                // The tap offset is scaled with the pawn, then added to the pawn's own shift; the
                // two must cancel out. A lone pawn is left out of this check.
                var tapCentre = onScreen + (tap.Offset * pieces[i].Scale);
                Assert.Equal(0, tapCentre.Length(), 4);
            }
        }
    }

    [Fact]
    public void WhenOneOfTwoLeavesTheOtherReturnsToTheCentreAtItsDefaultSize()
    {
        var fixture = RulesFixture.Create("kRed:20_kGreen,yard,yard,yard kBlue:20_kGreen,yard,yard,yard");
        // Only red moves, so blue must be right without a move of its own.
        fixture.Play(PieceColor.kRed, 0, 2);
        var blue = fixture.Piece(PieceColor.kBlue, 0);
        var square = fixture.Square("20_kGreen");
        Assert.Equal(square.Position, blue.Position);
        Assert.Equal(blue.DefaultScale, blue.Scale);
        Assert.Equal(square.TargetSortingOrder - 1, blue.SortingOrder);
    }

    [Fact]
    public void AShrunkPawnTakesItsDefaultSizeAgainWhenItMovesOn()
    {
        var fixture = RulesFixture.Create("kRed:20_kGreen,yard,yard,yard kBlue:20_kGreen,yard,yard,yard");
        // Here the checked pawn is the one that moves: 3 steps take it from 20_kGreen to
        // 23_kGreen, where it stands alone.
        fixture.Play(PieceColor.kBlue, 0, 3);
        var blue = fixture.Piece(PieceColor.kBlue, 0);
        Assert.Equal(fixture.Square("23_kGreen").Position, blue.Position);
        Assert.Equal(blue.DefaultScale, blue.Scale);
    }
}
