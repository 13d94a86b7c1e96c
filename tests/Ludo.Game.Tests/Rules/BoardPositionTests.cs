/*
 * Tests the text form of a position in both directions: lines put on a board and read back, the
 * pawn state that a line produces, and the errors for bad lines. A line holds one group per seat,
 * made of the colour and four entries in pawn order: yard, done, a square name, or hidden@n for a
 * pawn carried by pawn n.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>The one-line position: what is put on the board reads back the same, and a bad line says what is wrong.</summary>
public class BoardPositionTests
{
    [Theory]
    [InlineData("kRed:yard,yard,yard,yard")]
    [InlineData("kRed:yard,yard,15_kRed,done kBlue:7_kRed,hidden@0,yard,yard")]
    [InlineData("kGreen:H3_kGreen,done,done,20_kGreen kYellow:20_kGreen,20_kGreen,yard,done")]
    [InlineData("kBlue:hidden@2,hidden@0,50_kBlue,hidden@1 kRed:50_kBlue,yard,yard,yard")]
    public void APositionPutOnTheBoardReadsBackTheSame(string line)
    {
        var fixture = RulesFixture.Create(line, LudoType.kEastern);
        // Reads the position back from the pawns on the board, while the next assertion converts
        // text to text without a fixture.
        Assert.Equal(line, fixture.Position);
        Assert.Equal(line, BoardPosition.Parse(line).ToString());
    }

    [Fact]
    public void ThePositionPutsPawnsWhereTheyStandForTheRules()
    {
        var fixture = RulesFixture.Create("kRed:yard,done,15_kRed,hidden@2", LudoType.kEastern);
        var (yard, done, start, hidden) = (fixture.Piece(PieceColor.kRed, 0), fixture.Piece(PieceColor.kRed, 1), fixture.Piece(PieceColor.kRed, 2), fixture.Piece(PieceColor.kRed, 3));
        Assert.Equal((PieceState.kNotStarted, yard.DefaultPos), (yard.MyState, yard.Position));
        Assert.Equal((PieceState.kComplete, done.FinishPos), (done.MyState, done.Position));
        // The pawn on the square becomes the double and points to its hidden partner; the square
        // lists only the visible carrier.
        Assert.Equal((PieceState.kMoving, PieceType.kDouble, hidden), (start.MyState, start.MyType, start.DoublePiece));
        Assert.Equal([start], fixture.Square("15_kRed").GetPieces());
        Assert.Equal((PieceState.kInActive, false, (Square?)null), (hidden.MyState, hidden.IsVisible, hidden.MySquare));
        // Setting a pawn down as done is not a finishing move, so it earns no roll.
        Assert.Empty(fixture.ExtraRolls);
    }

    /// <summary>
    /// A hidden pawn needs a carrier that leads to a pawn on a square, and a carrier holds one pawn
    /// directly. Hence the refusals for hiding under itself, in a circle, under a yard pawn, or
    /// twice under pawn 0; three stacked pawns are written as a chain, hidden@0 then hidden@1. A
    /// wrong colour suffix brings a suggestion when the number exists, while for 99 the message
    /// ends after the name.
    /// </summary>
    [Theory]
    [InlineData("kRed:yard,yard,yard", "3 pawns")]
    [InlineData("kNone:yard,yard,yard,yard", "seat colour")]
    [InlineData("kPurple:yard,yard,yard,yard", "seat colour")]
    [InlineData("kRed:yard,yard,yard,yard kRed:yard,yard,yard,yard", "twice")]
    [InlineData("kRed:yard,yard,yard,home", "'home'")]
    [InlineData("kRed:yard,yard,yard,hidden@4", "hidden@4")]
    [InlineData("kRed:hidden@0,yard,yard,yard", "cannot hide")]
    [InlineData("kRed:hidden@1,hidden@0,yard,yard", "cannot hide")]
    [InlineData("kRed:3_kRed,hidden@0,hidden@0,yard", "cannot hide")]
    [InlineData("kRed:yard,hidden@0,yard,yard", "cannot hide")]
    [InlineData("kRed:12_kBlue,yard,yard,yard", "did you mean '12_kRed'")]
    [InlineData("kRed:99_kBlue,yard,yard,yard", "no square named '99_kBlue'.")]
    public void ABadLineSaysWhatIsWrong(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => RulesFixture.Create(line));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
