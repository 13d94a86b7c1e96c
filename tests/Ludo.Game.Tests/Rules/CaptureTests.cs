/*
 * Plays single moves on prepared positions and compares the whole board afterwards, then tests the
 * questions a pawn answers about captures, nearby enemies and safe squares without moving.
 * Positions are written as text lines, and a rule set is chosen by name or by LudoType. Square
 * numbers run on along the ring, so most expected results can be checked by adding the steps to
 * the number in the name.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>What a move captures, and the one extra roll a capture earns (classic board; 10_kRed is a star, 28_kGreen kGreen's start).</summary>
public class CaptureTests
{
    /// <summary>
    /// Only the landing square counts: from 3_kRed a 3 ends on 6_kRed and leaves the blue pawn
    /// passed on 5_kRed alone. A star protects under kSimple but not under kCrazy, where a start
    /// still does. A double that moves as one goes half the roll, so a 4 takes it from 3_kRed to
    /// 5_kRed.
    /// </summary>
    [Theory]
    [InlineData("kSimple", "kRed:3_kRed,yard,yard,yard kBlue:6_kRed,yard,yard,yard", 0, 3, "kRed:6_kRed,yard,yard,yard kBlue:yard,yard,yard,yard", 1)]
    [InlineData("kSimple", "kRed:3_kRed,yard,yard,yard kBlue:5_kRed,yard,yard,yard", 0, 3, "kRed:6_kRed,yard,yard,yard kBlue:5_kRed,yard,yard,yard", 0)]
    [InlineData("kSimple", "kRed:7_kRed,yard,yard,yard kBlue:10_kRed,yard,yard,yard", 0, 3, "kRed:10_kRed,yard,yard,yard kBlue:10_kRed,yard,yard,yard", 0)]
    [InlineData("kCrazy", "kRed:7_kRed,yard,yard,yard kBlue:10_kRed,yard,yard,yard", 0, 3, "kRed:10_kRed,yard,yard,yard kBlue:yard,yard,yard,yard", 1)]
    [InlineData("kCrazy", "kRed:25_kGreen,yard,yard,yard kBlue:28_kGreen,yard,yard,yard", 0, 3, "kRed:28_kGreen,yard,yard,yard kBlue:28_kGreen,yard,yard,yard", 0)]
    // two victims, one extra roll
    [InlineData("kSimple", "kRed:3_kRed,yard,yard,yard kBlue:6_kRed,yard,yard,yard kGreen:6_kRed,yard,yard,yard", 0, 3, "kRed:6_kRed,yard,yard,yard kBlue:yard,yard,yard,yard kGreen:yard,yard,yard,yard", 1)]
    [InlineData("kSimple", "kRed:3_kRed,yard,yard,yard kBlue:6_kRed,6_kRed,yard,yard", 0, 3, "kRed:6_kRed,yard,yard,yard kBlue:yard,yard,yard,yard", 1)]
    // a single never captures a double, even where it may land beside one
    [InlineData("open doubles", "kRed:3_kRed,yard,yard,yard kBlue:6_kRed,hidden@0,yard,yard", 0, 3, "kRed:6_kRed,yard,yard,yard kBlue:6_kRed,hidden@0,yard,yard", 0)]
    // a double captures singles and doubles
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,yard,yard kBlue:5_kRed,yard,yard,yard", 0, 4, "kRed:5_kRed,hidden@0,yard,yard kBlue:yard,yard,yard,yard", 1)]
    [InlineData("open doubles", "kRed:3_kRed,hidden@0,yard,yard kBlue:5_kRed,hidden@0,yard,yard", 0, 4, "kRed:5_kRed,hidden@0,yard,yard kBlue:yard,yard,yard,yard", 1)]
    [InlineData("open doubles", "kRed:3_kRed,hidden@0,yard,yard kBlue:5_kRed,yard,yard,yard kGreen:5_kRed,hidden@0,yard,yard", 0, 4, "kRed:5_kRed,hidden@0,yard,yard kBlue:yard,yard,yard,yard kGreen:yard,yard,yard,yard", 1)]
    public void AMoveCapturesWhatItLandsOn(string rules, string position, int index, int result, string expected, int extraRolls)
    {
        var fixture = RulesByName.Fixture(rules, position);
        fixture.Play(PieceColor.kRed, index, result);
        Assert.Equal(expected, fixture.Position);
        // GetValueOrDefault gives 0 for a colour without an entry, so rows that capture nothing
        // need no special case.
        Assert.Equal(extraRolls, fixture.ExtraRolls.GetValueOrDefault(PieceColor.kRed));
        // Captures goes up once per capturing move and not per victim: the row with a blue and a
        // green victim expects 1 here as well.
        Assert.Equal(extraRolls, fixture.Captures.GetValueOrDefault(PieceColor.kRed));
    }

    [Fact]
    public void ACapturedDoubleSendsEachPawnToItsOwnYardSpotAsASingle()
    {
        // Blue's double is made of pawns 1 and 2 rather than 0 and 1, so a mix-up between pawn
        // index and yard spot would show.
        var fixture = RulesByName.Fixture("open doubles", "kRed:3_kRed,hidden@0,yard,yard kBlue:yard,5_kRed,hidden@1,yard");
        fixture.Play(PieceColor.kRed, 0, 4);
        foreach (var index in new[] { 1, 2 })
        {
            var blue = fixture.Piece(PieceColor.kBlue, index);
            Assert.Equal((PieceState.kNotStarted, PieceType.kSingle, true, (Square?)null), (blue.MyState, blue.MyType, blue.IsVisible, blue.MySquare));
            Assert.Equal(blue.DefaultPos, blue.Position);
            // The link between the partners must be gone, otherwise a pawn leaving the yard would
            // still count as carrying the other.
            Assert.Null(blue.DoublePiece);
            Assert.Equal(MovingPiece.YARD_SORTING_ORDER, blue.SortingOrder);
        }

        Assert.NotEqual(fixture.Piece(PieceColor.kBlue, 1).Position, fixture.Piece(PieceColor.kBlue, 2).Position);
    }

    /// <summary>
    /// Blue is passed to the fixture as the human colour, so a lone green victim gives true for
    /// CanKill and false for CanKillHumanPiece. Two blue singles on the target give false for both,
    /// although an actual move there captures both.
    /// </summary>
    [Theory]
    [InlineData("kRed:3_kRed,yard,yard,yard kBlue:6_kRed,yard,yard,yard", 3, true, true)]
    [InlineData("kRed:3_kRed,yard,yard,yard kBlue:6_kRed,6_kRed,yard,yard", 3, false, false)]
    [InlineData("kRed:3_kRed,yard,yard,yard kGreen:6_kRed,yard,yard,yard", 3, true, false)]
    [InlineData("kRed:7_kRed,yard,yard,yard kBlue:10_kRed,yard,yard,yard", 3, false, false)]
    // the capture questions look along the ring only: a pawn next to its junction sees the ring
    [InlineData("kRed:12_kRed,yard,yard,yard kBlue:14_kRed,yard,yard,yard", 2, true, true)]
    public void TheCaptureQuestionsCountExactlyOneVictim(string position, int steps, bool canKill, bool canKillHuman)
    {
        var fixture = RulesFixture.Create(position, LudoType.kSimple, BoardType.kClassic, PieceColor.kBlue);
        var red = fixture.Piece(PieceColor.kRed, 0);
        Assert.Equal(canKill, red.CanKill(steps));
        Assert.Equal(canKillHuman, red.CanKillHumanPiece(steps));
    }

    /// <summary>
    /// A yard pawn stands on no square, so the caller passes the starting square to count from:
    /// 15_kRed plus 3 is 18_kGreen, where blue stands. CanKill takes no such square and answers
    /// false for the same 3 steps.
    /// </summary>
    [Fact]
    public void AYardPawnIsAskedAboutCapturesFromItsStartingSquare()
    {
        var fixture = RulesFixture.Create("kRed:yard,yard,yard,yard kBlue:18_kGreen,yard,yard,yard", LudoType.kSimple, BoardType.kClassic, PieceColor.kBlue);
        var red = fixture.Piece(PieceColor.kRed, 0);
        var start = fixture.Board.GetStartingSquare(PieceColor.kRed);
        Assert.Equal("15_kRed", start.Name);
        Assert.True(red.CanInHomePieceKillHumanPiece(3, start));
        Assert.False(red.CanInHomePieceKillHumanPiece(2, start));
        Assert.False(red.CanKill(3));
    }

    [Fact]
    public void TheMoverTurnsNervousTheOpponentsItCouldReachInOneRoll()
    {
        // Red on 3_kRed reaches 4 to 9 with one roll. The blue pawn on 10_kRed is seven steps away
        // and on a star, so it is left out.
        var fixture = RulesFixture.Create("kRed:3_kRed,yard,yard,yard kBlue:5_kRed,9_kRed,10_kRed,yard kGreen:4_kRed,5_kRed,yard,yard");
        var nervous = fixture.Piece(PieceColor.kRed, 0).CheckAndMakeOpponentsNervous();
        // The order is checked too: nearest square first, and on 5_kRed blue comes before green.
        // Both pawns there are included, so the rule of exactly one victim does not apply here.
        Assert.Equal(
            ["kGreen_0", "kBlue_0", "kGreen_1", "kBlue_1"],
            nervous.Select(p => p.Name));
    }

    /// <summary>
    /// Five squares count and six do not, in both directions: from 20_kGreen that reaches from
    /// 15_kRed to 25_kGreen. An enemy on the same square counts, even one on a safe square such as
    /// 15_kRed does, and a pawn of the same colour does not.
    /// </summary>
    [Theory]
    [InlineData("kRed:20_kGreen,yard,yard,yard kBlue:25_kGreen,yard,yard,yard", true)]
    [InlineData("kRed:20_kGreen,yard,yard,yard kBlue:26_kGreen,yard,yard,yard", false)]
    [InlineData("kRed:20_kGreen,yard,yard,yard kBlue:15_kRed,yard,yard,yard", true)]
    [InlineData("kRed:20_kGreen,yard,yard,yard kBlue:14_kRed,yard,yard,yard", false)]
    [InlineData("kRed:20_kGreen,yard,yard,yard kBlue:20_kGreen,yard,yard,yard", true)]
    [InlineData("kRed:20_kGreen,21_kGreen,yard,yard", false)]
    public void EnemiesAreNearWithinFiveSquaresEitherWay(string position, bool near)
    {
        var fixture = RulesFixture.Create(position);
        Assert.Equal(near, fixture.Piece(PieceColor.kRed, 0).IsAnyEnemyPieceNearby());
    }

    /// <summary>
    /// From 7_kRed three steps reach the star 10_kRed, while two reach 9_kRed, which is not safe.
    /// From the junction 13_kRed two steps reach the start 15_kRed; one step gives false, though a
    /// home column square would have been safe.
    /// </summary>
    [Theory]
    [InlineData("kRed:7_kRed,yard,yard,yard", 3, true)]
    [InlineData("kRed:7_kRed,yard,yard,yard", 2, false)]
    // along the ring only: from 13_kRed one step is 14_kRed, not the home column
    [InlineData("kRed:13_kRed,yard,yard,yard", 2, true)]
    [InlineData("kRed:13_kRed,yard,yard,yard", 1, false)]
    public void SafetyAheadLooksAlongTheRing(string position, int steps, bool safe)
    {
        var fixture = RulesFixture.Create(position);
        Assert.Equal(safe, fixture.Piece(PieceColor.kRed, 0).IsSafeLocationAhead(steps));
    }
}
