/*
 * Builds boards under different rule records and checks which ring squares end up safe and where
 * the markers go. Marking happens while the board is constructed, so the tests only create a board
 * and read its squares and markers. RulesByName turns the rule names in the table into contexts.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>Marking safe squares for the active record: the markers go onto the safe ring squares, and a record without safe places leaves only starting squares safe.</summary>
public class SafeMarkingTests
{
    /// <summary>
    /// The last two numbers are markers placed and ring squares left safe. They differ only for
    /// kCrazy, where 8 markers are placed but just the 4 starting squares stay safe.
    /// </summary>
    [Theory]
    [InlineData("kSimple", BoardType.kClassic, 8, 8)]
    [InlineData("kTraditional", BoardType.kMini, 8, 8)]
    [InlineData("kCrazy", BoardType.kClassic, 8, 4)]
    [InlineData("kCrazy", BoardType.kMini, 8, 4)]
    [InlineData("parchis", BoardType.kClassic, 12, 12)]
    [InlineData("parchis", BoardType.kMini, 12, 12)]
    public void MarkersGoOntoSafeRingSquaresAndStayOnlyWhereSafetyStays(string rules, BoardType boardType, int markers, int safeRing)
    {
        var board = RulesFixture.Boards.CreateBoard(boardType, RulesByName.Get(rules));
        var placed = board.safeSquaresTransforms.Where(m => m.Square is not null).ToList();
        Assert.Equal(markers, placed.Count);
        // Marker and square must point at each other, and the marker must sit on its square.
        Assert.All(placed, m => Assert.Same(m, m.Square!.SafeIndicator));
        Assert.All(placed, m => Assert.Equal(m.Square!.Position, m.Position));

        var ring = board.allSquares.Where(s => !s.IsInsideHomeSquare).ToList();
        Assert.Equal(safeRing, ring.Count(s => s.IsSafe));
        Assert.All(placed, m => Assert.Equal(m.Square!.IsSafe, m.IsVisible));
        Assert.All(ring.Where(s => s.IsStarter), s => Assert.True(s.IsSafe && s.SafeIndicator!.IsVisible));
        // Home squares are safe under every record tested, but carry no marker.
        Assert.All(board.allSquares.Where(s => s.IsInsideHomeSquare), s => Assert.True(s.IsSafe && s.SafeIndicator is null));
    }

    [Fact]
    public void ParchisMarkingReadsTheRecordItPlaysUnder()
    {
        // The context is constructed directly because ForMatch would not play Parchis under the
        // kCrazy record.
        var board = RulesFixture.Boards.CreateBoard(BoardType.kClassic, new RulesContext(GameType.kParchis, RulesFixture.Variants.GetData(LudoType.kCrazy)));
        // In ordinal order the underscore sorts after digits, so 5_kBlue comes after 56_kYellow.
        Assert.Equal(["22_kRed", "39_kGreen", "56_kYellow", "5_kBlue"], board.allSquares.Where(s => s.IsSafe && !s.IsInsideHomeSquare).Select(s => s.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TooFewMarkersForTheSafeSquaresIsAContentError()
    {
        // The catalogue is shared between tests, so the layout is cloned before its count is cut
        // to 7, one short of the 8 safe squares.
        var layout = RulesFixture.Boards.Find(GameType.kClassicLudo, BoardType.kClassic).Clone();
        layout.safeMarkerCount = 7;
        Assert.Throws<InvalidOperationException>(() => new Board(layout, RulesByName.Get("kSimple")));
    }
}
