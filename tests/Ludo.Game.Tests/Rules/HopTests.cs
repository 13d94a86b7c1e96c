/*
 * Follows pawn moves hop by hop with a RecordingPresenter, which notes each hop and holds it in
 * the air until the test calls Land. That lets a test look at the rules' state both during a hop
 * and after it: captures, state changes and the completion callback belong to the landing, while
 * the victim and the draw orders are settled when the hop starts. The presenter must be assigned
 * before the move begins, or there is nothing to hold the hops.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>A move is a chain of hops that the presenter lands one at a time; the rules only act on arrival.</summary>
public class HopTests
{
    [Fact]
    public void AMoveWaitsForEachHopAndCapturesOnlyWhenTheLastOneLands()
    {
        var fixture = RulesFixture.Create("kRed:3_kRed,yard,yard,yard kBlue:6_kRed,yard,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        var blue = fixture.Piece(PieceColor.kBlue, 0);
        var presenter = new RecordingPresenter();
        red.Presenter = presenter;
        var completed = 0;

        red.MovePlaces(3, () => completed++);
        // One hop is pending at a time and the count equals the pass number, so the next hop is
        // asked for only once the previous one has landed. Blue stays in play through all three
        // checks, the last made with the capturing hop still in the air.
        for (var hop = 1; hop <= 3; hop++)
        {
            Assert.Equal(1, presenter.Pending);
            Assert.Equal(hop, presenter.Hops.Count);
            Assert.Equal(0, completed);
            Assert.Equal(PieceState.kMoving, blue.MyState);
            presenter.Land();
        }

        Assert.Equal(1, completed);
        Assert.Equal(["4_kRed", "5_kRed", "6_kRed"], presenter.Hops.Select(h => h.Target.Name));
        Assert.Equal([false, false, true], presenter.Hops.Select(h => h.IsLastMovement));
        Assert.All(presenter.Hops, h => Assert.Equal(RulesContext.DEFAULT_MOVEMENT_JUMP_MULTIPLIER, h.JumpSpeedMultiplier));
        Assert.All(presenter.Hops, h => Assert.Equal(h.Target.Position, h.Destination));
        // The presenter learns of the victim as part of the final hop; hops over passing squares
        // name none.
        Assert.Equal([null, null, blue], presenter.Hops.Select(h => h.Victim));
        Assert.Equal(PieceState.kNotStarted, blue.MyState);
        Assert.Equal("kRed:6_kRed,yard,yard,yard kBlue:yard,yard,yard,yard", fixture.Position);
    }

    [Fact]
    public void TheVictimDrawsBehindTheHitterWhileTheHitIsInTheAir()
    {
        var fixture = RulesFixture.Create("kRed:3_kRed,yard,yard,yard kBlue:4_kRed,yard,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        var blue = fixture.Piece(PieceColor.kBlue, 0);
        // Read before the move, because starting the hit already lowers blue's order by one.
        var before = blue.SortingOrder;
        var presenter = new RecordingPresenter();
        red.Presenter = presenter;
        red.MovePlaces(1, null);
        Assert.Same(blue, presenter.Hops[0].Victim);
        Assert.Equal(before - 1, blue.SortingOrder);
        presenter.Land();
        Assert.Equal(MovingPiece.YARD_SORTING_ORDER, blue.SortingOrder);
    }

    [Fact]
    public void LeavingTheYardHopsAtTheBaseSpeedAndArrangesTheStartingSquare()
    {
        // Blue already stands on red's starting square, so a landing there makes a pair and not a
        // capture.
        var fixture = RulesFixture.Create("kRed:yard,yard,yard,yard kBlue:15_kRed,yard,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        var presenter = new RecordingPresenter();
        red.Presenter = presenter;
        var start = fixture.Board.GetStartingSquare(PieceColor.kRed);
        var arrived = false;
        red.MoveToSquare(start, () => arrived = true, false);
        // Checked in the air: the hop runs at multiplier 1 and is not marked as the last movement,
        // and the pawn already has its leaving order although its state is still kNotStarted.
        Assert.Equal((1f, false, MovingPiece.LEAVING_YARD_SORTING_ORDER), (presenter.Hops[0].JumpSpeedMultiplier, presenter.Hops[0].IsLastMovement, red.SortingOrder));
        Assert.Equal(PieceState.kNotStarted, red.MyState);
        presenter.Land();
        Assert.True(arrived);
        Assert.Equal(PieceState.kMoving, red.MyState);
        // Landing arranges the square for two pawns, so red shrinks to PairScale.
        Assert.Equal(Square.PairScale, red.Scale);
        Assert.Equal(2, start.GetPieces().Count);
    }

    [Fact]
    public void PassingSquaresAreNotRearrangedButTheLandingSquareIs()
    {
        var fixture = RulesFixture.Create("kRed:3_kRed,yard,yard,yard kBlue:4_kRed,5_kRed,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        var presenter = new RecordingPresenter();
        red.Presenter = presenter;
        red.MovePlaces(3, null);
        // The first of three hops puts red on 4_kRed, where blue stands. Red sits at the exact
        // centre and blue keeps its default size, because red is only passing through.
        presenter.Land();
        Assert.Equal(fixture.Square("4_kRed").Position, red.Position);
        Assert.Equal(fixture.Piece(PieceColor.kBlue, 0).DefaultScale, fixture.Piece(PieceColor.kBlue, 0).Scale);
        presenter.Land();
        presenter.Land();
        // Passing both blue pawns and landing on 6_kRed adds no event beyond the start of the
        // move.
        Assert.Equal(["start kRed_0"], presenter.Events);
    }

    [Fact]
    public void TheLastHopOfAFinishGoesToTheFinishSpotInFront()
    {
        var fixture = RulesFixture.Create("kRed:H5_kRed,yard,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        var presenter = new RecordingPresenter();
        red.Presenter = presenter;
        red.MovePlaces(1, null);
        var last = fixture.Square("Last_kRed");
        // The destination is the pawn's own FinishPos and not the centre of Last_kRed, and
        // FinishSortingOrder is added to the square's order.
        Assert.Equal((red.FinishPos, last.TargetSortingOrder + red.FinishSortingOrder), (presenter.Hops[0].Destination, presenter.Hops[0].TargetSortingOrder));
        presenter.Land();
        Assert.Equal(["start kRed_0", "finished kRed_0"], presenter.Events);
        Assert.Equal(PieceState.kComplete, red.MyState);
    }

    [Fact]
    public void AMoveThatRunsOutOfSquaresEndsEarlyAndStillCompletes()
    {
        var fixture = RulesFixture.Create("kRed:H4_kRed,yard,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        // From H4_kRed only two squares remain, so a path asked for 5 steps holds two.
        Assert.Equal(["H5_kRed", "Last_kRed"], red.GetMovePath(5).Select(s => s.Name));
        var completed = false;
        // No presenter is assigned here, so the whole move ends before MovePlaces returns and the
        // callback can be checked at once.
        red.MovePlaces(5, () => completed = true);
        Assert.True(completed);
        Assert.Equal(PieceState.kComplete, red.MyState);
    }

    [Fact]
    public void TapsReachTheSeatOnlyWhileThePawnIsHighlightedAndInteractable()
    {
        var fixture = RulesFixture.Create("kRed:3_kRed,yard,yard,yard");
        var red = fixture.Piece(PieceColor.kRed, 0);
        var taps = 0;
        // A random tap would add 100 and a plain one adds 1, so a total of 1 means that one plain
        // tap got through. Of the four taps it is the second: the first comes before highlighting,
        // the third while not interactable, and the fourth after highlighting is switched off.
        red.OnTappedPiece += (_, random) => taps += random ? 100 : 1;
        red.Tap();
        red.EnableInteraction();
        red.Tap();
        red.SetInteractable(false);
        red.Tap();
        red.SetInteractable(true);
        red.DisableInteraction();
        red.Tap();
        Assert.Equal(1, taps);
    }
}
