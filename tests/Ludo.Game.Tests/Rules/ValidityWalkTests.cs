using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>
/// Whether a pawn may move n steps (classic board). kRed's junction is 13_kRed, its home column
/// H1_kRed..H5_kRed and Last_kRed; 10_kRed is a star.
/// </summary>
public class ValidityWalkTests
{
    [Theory]
    // exact finish and overshoot
    [InlineData("kSimple", "kRed:11_kRed,yard,yard,yard", PieceColor.kRed, 0, 2, true)]
    [InlineData("kSimple", "kRed:11_kRed,yard,yard,yard", PieceColor.kRed, 0, 3, true)]
    [InlineData("kSimple", "kRed:12_kRed,yard,yard,yard", PieceColor.kRed, 0, 6, true)]
    [InlineData("kSimple", "kRed:13_kRed,yard,yard,yard", PieceColor.kRed, 0, 6, true)]
    [InlineData("kSimple", "kRed:H2_kRed,yard,yard,yard", PieceColor.kRed, 0, 4, true)]
    [InlineData("kSimple", "kRed:H2_kRed,yard,yard,yard", PieceColor.kRed, 0, 5, false)]
    [InlineData("kSimple", "kRed:H5_kRed,yard,yard,yard", PieceColor.kRed, 0, 1, true)]
    [InlineData("kSimple", "kRed:H5_kRed,yard,yard,yard", PieceColor.kRed, 0, 2, false)]
    [InlineData("kSimple", "kRed:H5_kRed,yard,yard,yard", PieceColor.kRed, 0, 6, false)]
    // another colour's junction is passed, never entered
    [InlineData("kSimple", "kBlue:11_kRed,yard,yard,yard", PieceColor.kBlue, 0, 6, true)]
    // kNone: no pawn passes or lands on a double, whoever's it is
    [InlineData("kTraditional", "kRed:3_kRed,yard,yard,yard kGreen:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 0, 1, true)]
    [InlineData("kTraditional", "kRed:3_kRed,yard,yard,yard kGreen:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 0, 2, false)]
    [InlineData("kTraditional", "kRed:3_kRed,yard,yard,yard kGreen:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 0, 6, false)]
    [InlineData("kTraditional", "kRed:3_kRed,5_kRed,hidden@1,yard", PieceColor.kRed, 0, 2, false)]
    [InlineData("kTraditional", "kRed:3_kRed,5_kRed,hidden@1,yard", PieceColor.kRed, 0, 3, false)]
    [InlineData("kCrazy", "kRed:3_kRed,5_kRed,hidden@1,yard", PieceColor.kRed, 0, 4, false)]
    // the square the move starts from does not block
    [InlineData("kTraditional", "kRed:3_kRed,hidden@0,yard,yard kBlue:3_kRed,yard,yard,yard", PieceColor.kBlue, 0, 2, true)]
    // kOnlySelf: own doubles let the mover through, anyone else's stop it
    [InlineData("kEastern", "kRed:5_kRed,hidden@0,3_kRed,yard", PieceColor.kRed, 2, 2, true)]
    [InlineData("kEastern", "kRed:5_kRed,hidden@0,3_kRed,yard", PieceColor.kRed, 2, 3, true)]
    [InlineData("kEastern", "kRed:3_kRed,yard,yard,yard kGreen:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 0, 3, false)]
    [InlineData("kEastern", "kRed:5_kRed,hidden@0,3_kRed,yard kBlue:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 2, 3, false)]
    // kOnlySelf: of several blocked squares, the one nearest the destination decides
    [InlineData("kEastern", "kRed:7_kRed,hidden@0,3_kRed,yard kBlue:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 2, 3, false)]
    [InlineData("kEastern", "kRed:7_kRed,hidden@0,3_kRed,yard kBlue:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 2, 4, true)]
    [InlineData("kEastern", "kRed:7_kRed,hidden@0,3_kRed,yard kBlue:5_kRed,hidden@0,yard,yard", PieceColor.kRed, 2, 5, true)]
    [InlineData("kEastern", "kRed:5_kRed,hidden@0,3_kRed,yard kBlue:7_kRed,hidden@0,yard,yard", PieceColor.kRed, 2, 3, true)]
    [InlineData("kEastern", "kRed:5_kRed,hidden@0,3_kRed,yard kBlue:7_kRed,hidden@0,yard,yard", PieceColor.kRed, 2, 5, false)]
    // a double that moves as one is asked about half the roll
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,yard,yard kBlue:6_kRed,hidden@0,yard,yard", PieceColor.kRed, 0, 2, true)]
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,yard,yard kBlue:6_kRed,hidden@0,yard,yard", PieceColor.kRed, 0, 3, false)]
    // Parchis has no doubles to block, whatever the record says
    [InlineData("parchis with a blockade record", "kRed:6_kRed,8_kRed,yard,yard", PieceColor.kRed, 0, 4, true)]
    public void CanMoveFollowsTheWalk(string rules, string position, PieceColor color, int index, int steps, bool expected)
    {
        var fixture = RulesByName.Fixture(rules, position);
        Assert.Equal(expected, fixture.Piece(color, index).CanMove(steps));
    }

    [Fact]
    public void ADeadEndThatIsNotALastSquareIsNoDestination()
    {
        // A home column cut short (a layout the board check refuses): the walk must not end on its stump.
        var layout = RulesFixture.Boards.Find(GameType.kClassicLudo, BoardType.kClassic).Clone();
        var h3 = Array.FindIndex(layout.squares, s => s.name == "H3" && s.color == PieceColor.kRed);
        layout.squares[h3].next = -1;
        var board = new Board(layout, RulesByName.Get("kSimple"));
        var from = board.FindSquare("H1_kRed")!;
        Assert.Null(from.GetWalkDestination(2, PieceColor.kRed));
        Assert.False(from.IsValidPos(2, PieceColor.kRed, PieceType.kSingle));
        Assert.Same(board.FindSquare("H2_kRed"), from.GetWalkDestination(1, PieceColor.kRed));
    }

    [Fact]
    public void APawnInItsYardCannotMoveByItself()
    {
        var ludo = RulesFixture.Create("kRed:yard,yard,yard,yard");
        var parchis = RulesFixture.Parchis("kRed:yard,yard,yard,yard");
        Assert.All(Enumerable.Range(1, 6), n => Assert.False(ludo.Piece(PieceColor.kRed, 0).CanMove(n)));
        Assert.All(Enumerable.Range(1, 6), n => Assert.False(parchis.Piece(PieceColor.kRed, 0).CanMove(n)));
    }
}
