/*
 * Checks the panel that offers a pawn's possible move values, and the ring that marks a playable
 * pawn. OpenPanel starts a match and shows values on a human pawn with callbacks that do nothing;
 * tests that count choices then call ShowMovementOptions again with their own. Clicks are aimed by
 * turning the panel's local points into world points, and PlayInput carries them out. The grid,
 * edge shift and ring angle are checked as plain numbers.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Rules;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>The pawn options panel (<see cref="MoveOptionsView"/>) and the highlight ring (<see cref="Highlighter"/>).</summary>
public sealed class PieceOptionsPanelTests : MatchScreenTest
{
    [Fact]
    public void APressAwayFromThePanelClosesItWithoutAChoiceAndHandsBackToTheSeat()
    {
        var (pawn, panel) = OpenPanel([3, 5]);
        var chosen = new List<int>();
        var dismissed = 0;
        // Showing the options again puts counting callbacks in place of the empty ones from
        // OpenPanel.
        pawn.Piece.ShowMovementOptions([3, 5], chosen.Add, () => dismissed++);
        Host.Step();

        // A press on the panel's frame, between its buttons, is the panel's: nothing closes.
        Input.Click(panel.Node.LocalToWorld(Vector2.Zero));
        PlayInput();
        Assert.True(pawn.Piece.IsOptionsPanelShown);

        Input.Click(new Vector2(640, 360));
        PlayInput();

        Assert.Empty(chosen);
        // Exactly one dismissal: the earlier press on the frame must not have added to it.
        Assert.Equal(1, dismissed);
        Assert.False(pawn.Piece.IsOptionsPanelShown);
        Assert.Null(panel.Open);
    }

    [Fact]
    public void APressOnANumberPlaysItOnceAndDoesNotCountAsAPressElsewhere()
    {
        var (pawn, panel) = OpenPanel([3, 5]);
        var chosen = new List<int>();
        var dismissed = 0;
        pawn.Piece.ShowMovementOptions([3, 5], chosen.Add, () => dismissed++);
        Host.Step();

        // Index 1 of 2 is the second button, which carries the value 5.
        Input.Click(panel.Node.LocalToWorld(panel.ButtonCentre(1, 2)));
        PlayInput();

        Assert.Equal([5], chosen);
        Assert.Equal(0, dismissed);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    public void TheButtonsStandInAGridOfRowsOfAtMostThreeInsideTheBox(int count, int rows)
    {
        var (_, panel) = OpenPanel([.. Enumerable.Range(1, count)]);
        var box = RectF.FromCenter(Vector2.Zero, MoveOptionsView.BoxSize(count));
        var centres = Enumerable.Range(0, count).Select(i => panel.ButtonCentre(i, count)).ToList();

        // Buttons in one row share a Y, so distinct Y values count the rows: three buttons give
        // one row, four give two.
        Assert.Equal(rows, centres.Select(c => c.Y).Distinct().Count());
        Assert.Equal(count, centres.Distinct().Count());
        Assert.All(centres, c => Assert.True(box.Contains(c), $"{c} lies outside the box {box}"));
    }

    [Fact]
    public void SevenResultsShowTheFirstSixButtons()
    {
        var (pawn, _) = OpenPanel([1, 2, 3, 4, 5, 6, 7]);
        // The limit applies to the pawn's own option list, not just to the buttons drawn, and the
        // value dropped is the last.
        Assert.Equal([1, 2, 3, 4, 5, 6], pawn.Piece.MovementOptions);
    }

    [Theory]
    [InlineData(0.1f, 20f)]
    [InlineData(0.2f, 20f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.8f, -20f)]
    [InlineData(0.95f, -20f)]
    public void NearTheScreensEdgesTheBoxLeansInwardsByAFifthOfItsWidth(float viewportX, float shift)
    {
        // A fifth of the width 100 is 20: positive near the left edge moves the box right,
        // negative near the right edge moves it left, and mid-screen needs no shift. The last
        // argument is the number of decimals compared.
        Assert.Equal(shift, MoveOptionsView.EdgeShiftAt(viewportX, 100f), 3);
    }

    [Fact]
    public void TheRingTurnsAFullTurnEveryOneAndAHalfSecondsWhileShownAndStopsWhenHidden()
    {
        var ring = new Highlighter();
        ring.Update(true, 0.75f);
        Assert.Equal(Highlighter.TurnDegrees / 2f, ring.Angle, 2);
        ring.Update(true, 0.75f);
        // Two updates of 0.75 s make the full 1.5 s turn, and the angle wraps to zero instead of
        // staying at a full turn.
        Assert.Equal(0f, ring.Angle, 2);

        // Moves the ring off zero first, so the zero after hiding proves a reset.
        ring.Update(true, 0.3f);
        ring.Update(false, 0.3f);
        Assert.False(ring.IsShown);
        Assert.Equal(0f, ring.Angle);
    }

    [Fact]
    public void APawnsRingShowsWhileTheRulesHighlightIt()
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        var pawn = Scene.Pawns.First(p => p.Piece.IsHumanPiece);
        pawn.Piece.EnableInteraction();
        // Half a second is a third of a turn, so the angle is above zero and has not yet wrapped.
        Host.RunFor(0.5);
        Assert.True(pawn.Highlighter.IsShown);
        Assert.True(pawn.Highlighter.Angle > 0f);

        pawn.Piece.DisableInteraction();
        Host.Step();
        Assert.False(pawn.Highlighter.IsShown);
    }

    private (PawnView Pawn, MoveOptionsView Panel) OpenPanel(int[] values)
    {
        OpenMatch(new PlayOptions { Seats = 2, GameType = GameType.kParchis });
        var pawn = Scene.Pawns.First(p => p.Piece.IsHumanPiece);
        pawn.Piece.ShowMovementOptions(values, _ => { }, () => { });
        Host.Step();
        var panel = Scene.FindDeep("MoveOptions")!.GetComponent<MoveOptionsView>()!;
        // The view must have opened for this very pawn; otherwise later clicks would be aimed at
        // another pawn's panel.
        Assert.Same(pawn, panel.Open);
        return (pawn, panel);
    }
}
