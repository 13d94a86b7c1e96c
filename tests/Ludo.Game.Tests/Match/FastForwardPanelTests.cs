/*
 * Checks two sliding pieces of the match display by stepping a headless host and reading their
 * position and active flag at chosen moments. The banner is built alone, with the host's tweens
 * and a small owner object, while the leave notice is reached through a full match by making a
 * seat leave.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The fast-forward banner's slides and the leave notice of a seat's panel.</summary>
public sealed class FastForwardPanelTests
{
    [Fact]
    public void TheBannerSlidesDownInHalfARealSecondAtAnySpeedAndKeepsTheRestingPlaceItFirstMeasured()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var owner = new Owner();
        var panel = new FastForwardPanel(host.Tweens, owner, layoutYPos: 46f);
        // Set before the slide starts, to prove that the slide ignores game speed.
        host.Clock.TimeScale = GameClock.FastForward;

        panel.Show();
        Assert.True(panel.IsActive);
        Assert.Equal(46f, panel.standardYPos);
        Assert.Equal(46f - FastForwardPanel.HIDDEN_OFFSET, panel.anchoredYPos);
        // Half way in real time it is still on its way (at five times game speed it would have arrived).
        host.RunFor(0.25);
        Assert.True(panel.anchoredYPos > -254f && panel.anchoredYPos != 46f, $"at {panel.anchoredYPos}");
        host.RunFor(0.3);
        Assert.Equal(46f, panel.anchoredYPos);

        panel.Hide();
        host.RunFor(0.45);
        // Hiding keeps the banner active while it slides out; it is switched off only at the end,
        // between 0.45 and 0.55 seconds.
        Assert.True(panel.IsActive);
        host.RunFor(0.1);
        Assert.False(panel.IsActive);
        Assert.Equal(46f - FastForwardPanel.HIDDEN_OFFSET, panel.anchoredYPos);

        // The layout moved meanwhile; the banner still comes to rest where it was first measured.
        panel.anchoredYPos = 120f;
        panel.Show();
        host.RunFor(0.6);
        Assert.Equal(46f, panel.anchoredYPos);
    }

    [Theory]
    [InlineData(Corner.kTopRight, 1)]
    [InlineData(Corner.kBottomRight, 1)]
    [InlineData(Corner.kTopLeft, -1)]
    public void TheLeaveNoticeSlidesInFromItsCornersSideStaysTwoSecondsAndSlidesBack(Corner corner, int side)
    {
        // Four seats fill the board, so a seat is found for each corner in the rows.
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow), Remote = Strangers.Remote() });
        var seat = match.Controller.players.First(p => p.MyCorner == corner);
        var notice = seat.Profile!.leftMessage;
        // The sign points to the notice's own side, 1 for right and -1 for left, and multiplies
        // the slide distance, so it starts displaced towards that side.
        Assert.Equal(side, notice.movementMult);
        Assert.False(notice.IsActive);

        seat.LeaveGame();

        Assert.True(notice.IsActive);
        Assert.Equal($"{seat.MyData.PlayerName} left the game", notice.messageText);
        Assert.Equal(new Vector2(side * InGamePlayerLeftMessage.SLIDE_DISTANCE, 0f), notice.anchoredPosition);
        match.Host.RunFor(0.25);
        // Multiplying by the side turns left-hand positions positive, so one range serves both
        // directions.
        Assert.InRange(notice.anchoredPosition.X * side, 40f, 60f);
        match.Host.RunFor(0.3);
        Assert.Equal(notice.defaultPosition, notice.anchoredPosition);
        // Sliding in takes half a second, the stay two and sliding out another half. This check
        // falls at 2.55 seconds, when the notice is already leaving but still active; the next
        // falls at 3.05, after the end.
        match.Host.RunFor(2.0);
        Assert.True(notice.IsActive);
        match.Host.RunFor(0.5);
        Assert.False(notice.IsActive);
        Assert.Equal(side * InGamePlayerLeftMessage.SLIDE_DISTANCE, notice.anchoredPosition.X);
    }

    private sealed class Owner : ILifetime
    {
        /// <summary>
        /// Constantly alive, so the banner's slides are not cut short by the end of their owner.
        /// </summary>
        public bool IsAlive => true;
    }
}
