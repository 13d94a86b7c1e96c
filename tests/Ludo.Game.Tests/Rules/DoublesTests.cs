using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>Doubles forming, splitting, moving as one and ending (classic board; 10_kRed is a star, H4_kRed two steps from Last_kRed).</summary>
public class DoublesTests
{
    [Theory]
    // forming: the arriving pawn carries the one that was there
    [InlineData("kTraditional", "kRed:3_kRed,5_kRed,yard,yard", 0, 2, "kRed:5_kRed,hidden@0,yard,yard")]
    [InlineData("kSimple", "kRed:3_kRed,5_kRed,yard,yard", 0, 2, "kRed:5_kRed,5_kRed,yard,yard")]
    [InlineData("parchis with a blockade record", "kRed:6_kRed,8_kRed,yard,yard", 0, 2, "kRed:8_kRed,8_kRed,yard,yard")]
    // a safe square that splits doubles lets none form; without that flag they form there too
    [InlineData("kTraditional", "kRed:7_kRed,10_kRed,yard,yard", 0, 3, "kRed:10_kRed,10_kRed,yard,yard")]
    [InlineData("kEastern", "kRed:7_kRed,10_kRed,yard,yard", 0, 3, "kRed:10_kRed,hidden@0,yard,yard")]
    // splitting on a safe square: an arriving double, and every double standing there, of any colour
    [InlineData("moving doubles, split on safe", "kRed:7_kRed,hidden@0,yard,yard", 0, 6, "kRed:10_kRed,10_kRed,yard,yard")]
    [InlineData("open doubles, split on safe", "kRed:7_kRed,yard,yard,yard kBlue:10_kRed,hidden@0,yard,yard", 0, 3, "kRed:10_kRed,yard,yard,yard kBlue:10_kRed,10_kRed,yard,yard")]
    [InlineData("moving doubles, split on safe", "kRed:7_kRed,hidden@0,hidden@1,yard", 0, 6, "kRed:10_kRed,10_kRed,10_kRed,yard")]
    // a double that may not move as one leaves its partner behind
    [InlineData("kTraditional", "kRed:3_kRed,hidden@0,yard,yard", 0, 4, "kRed:7_kRed,3_kRed,yard,yard")]
    // moving as one, by half the roll rounded down
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,yard,yard", 0, 4, "kRed:5_kRed,hidden@0,yard,yard")]
    [InlineData("kCrazy", "kRed:3_kRed,hidden@0,yard,yard", 0, 6, "kRed:6_kRed,hidden@0,yard,yard")]
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,yard,yard", 0, 5, "kRed:5_kRed,hidden@0,yard,yard")]
    // a double meeting its own single, and a single meeting its own double: no pawn is lost
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,5_kRed,yard", 0, 4, "kRed:5_kRed,hidden@0,hidden@1,yard")]
    [InlineData("kEastern", "kRed:5_kRed,hidden@0,3_kRed,yard", 2, 2, "kRed:hidden@2,hidden@0,5_kRed,yard")]
    [InlineData("kEastern", "kRed:3_kRed,hidden@0,5_kRed,hidden@2", 0, 4, "kRed:5_kRed,hidden@0,hidden@1,hidden@2")]
    public void AMoveFormsSplitsAndCarriesDoubles(string rules, string position, int index, int result, string expected)
    {
        var fixture = RulesByName.Fixture(rules, position);
        fixture.Play(PieceColor.kRed, index, result);
        Assert.Equal(expected, fixture.Position);
        var red = fixture.Pieces[PieceColor.kRed];
        Assert.Equal(4, red.Where(p => p.MyState != PieceState.kInActive).Sum(p => p.CountCarried()));
        Assert.All(red.Where(p => p.MyState == PieceState.kInActive), p => Assert.False(p.IsVisible || p.MySquare is not null));
        Assert.All(red.Where(p => p.MySquare is not null), p => Assert.Contains(p, p.MySquare!.GetPieces()));
    }

    [Theory]
    [InlineData("kRed:H4_kRed,hidden@0,yard,yard", 2, 1)]
    [InlineData("kRed:H4_kRed,hidden@0,hidden@1,yard", 3, 1)]
    [InlineData("kRed:H4_kRed,hidden@0,done,done", 2, 1)]
    public void AFinishingDoubleFinishesEveryPawnItCarriesForOneExtraRoll(string position, int finished, int extraRolls)
    {
        var fixture = RulesFixture.Create(position, LudoType.kEastern);
        fixture.Play(PieceColor.kRed, 0, 4);
        Assert.All(fixture.Pieces[PieceColor.kRed].Where(p => p.MyState != PieceState.kNotStarted), p =>
        {
            Assert.Equal((PieceState.kComplete, PieceType.kSingle, true), (p.MyState, p.MyType, p.IsVisible));
            Assert.Equal(p.FinishPos, p.Position);
            Assert.Equal(0.5f, p.Scale);
        });
        Assert.Equal(finished, fixture.Finished[PieceColor.kRed]);
        Assert.Equal(extraRolls, fixture.ExtraRolls[PieceColor.kRed]);
        Assert.Empty(fixture.Square("Last_kRed").GetPieces());
    }

    [Fact]
    public void ASplitLeavesTheSquareWithSinglePawnsOnly()
    {
        var fixture = RulesByName.Fixture("moving doubles, split on safe", "kRed:7_kRed,hidden@0,hidden@1,yard");
        fixture.Play(PieceColor.kRed, 0, 6);
        var pieces = fixture.Square("10_kRed").GetPieces();
        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, p => Assert.Equal((PieceType.kSingle, PieceState.kMoving, true), (p.MyType, p.MyState, p.IsVisible)));
        Assert.Equal(3, pieces.Select(p => p.Position).Distinct().Count());
    }

    [Fact]
    public void HalvingAppliesOnlyToADoubleThatMovesAsOne()
    {
        var eastern = RulesFixture.Create("kRed:3_kRed,hidden@0,5_kRed,yard", LudoType.kEastern);
        var traditional = RulesFixture.Create("kRed:3_kRed,hidden@0,5_kRed,yard", LudoType.kTraditional);
        Assert.Equal((2, 2, 5), (eastern.Piece(PieceColor.kRed, 0).GetPlacesToMove(4), eastern.Piece(PieceColor.kRed, 0).GetPlacesToMove(5), eastern.Piece(PieceColor.kRed, 2).GetPlacesToMove(5)));
        Assert.Equal(4, traditional.Piece(PieceColor.kRed, 0).GetPlacesToMove(4));
    }
}
