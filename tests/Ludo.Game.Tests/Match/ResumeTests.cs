/*
 * Checks what a match does when the player returns after an absence, measured on a device clock
 * the tests can move by hand. Most tests start a four-seat match against strangers and then either
 * skip the clock between SetPauseTime and UpdateGameState, or send pause and focus changes through
 * the application lifecycle while the host runs. Depending on the time away, the match is
 * fast-forwarded or left for the main menu with a status that can be taken once. Further tests
 * cover a match that ends or is closed during the fast-forward, and the modes in which an absence
 * has no effect.
 */
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Rules;
using Ludo.Tests.Telemetry;
using Ludo.UI.Screens;

namespace Ludo.Tests.Match;

/// <summary>Coming back to a match: a short absence is fast-forwarded at five times speed, a long one counts as leaving; only against strangers.</summary>
public sealed class ResumeTests
{
    // Defaults: "online_mode_missed_turns_for_leaving" 5, "turn_time" 5; four seats: 5 × (5 + 7 × 4).
    private const int LeaveAfterSeconds = 165;

    /// <summary>
    /// The first row is exactly on the limit, which already counts as leaving; the last has the
    /// same absence but a human who has finished first.
    /// </summary>
    [Theory]
    [InlineData(LeaveAfterSeconds, false, InActiveGameLeaveStatus.kLeft)]
    [InlineData(LeaveAfterSeconds + 600, false, InActiveGameLeaveStatus.kLeft)]
    [InlineData(LeaveAfterSeconds, true, InActiveGameLeaveStatus.kLeftAfterWinning)]
    public void ComingBackAfterNTimesTurnTimePlusSevenSecondsASeatLeavesTheMatchForTheMainMenu(int awaySeconds, bool humanWon, InActiveGameLeaveStatus status)
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        if (humanWon)
        {
            match.Seat(PieceColor.kBlue).EndGame(1);
        }

        // The pause time must be stamped before the clock is skipped, since the absence is the
        // difference found on return.
        match.Controller.SetPauseTime();
        time.Skip(TimeSpan.FromSeconds(awaySeconds));
        match.Controller.UpdateGameState();

        Assert.Equal([GameController.MAIN_MENU_SCENE], match.Shell.Scenes);
        // A long absence leads straight to the menu, so no fast-forward speed may remain set.
        Assert.Equal(GameClock.Normal, match.Host.Clock.TimeScale);
        Assert.Equal(status, GameController.TakeGameLeaveStatus(match.Host));
        // Taking the status also clears it, so a second read finds none.
        Assert.Equal(InActiveGameLeaveStatus.kNone, GameController.TakeGameLeaveStatus(match.Host));
    }

    [Fact]
    public void AHumanWhoFinishedSecondLeavesWithoutWinning()
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        // A stranger finishing first opens the finish-or-continue question; answering false keeps
        // the match going so that the human can still come second. Answer throws if no question is
        // open.
        match.Seat(PieceColor.kRed).EndGame(1);
        match.Dialogs.Answer(false);
        match.Seat(PieceColor.kBlue).EndGame(2);

        Away(match, time, LeaveAfterSeconds);

        Assert.Equal(InActiveGameLeaveStatus.kLeft, GameController.TakeGameLeaveStatus(match.Host));
    }

    [Fact]
    public void TheMainMenuReadsTheLeaveStatusOnceThroughItsHook()
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        // The hook read below is looked up in the host's services, so the app's registration has
        // to come first.
        GameApp.Register(match.Host);

        Away(match, time, LeaveAfterSeconds + 1);

        var take = match.Host.Services.Get<ScreenHooks>().TakeGameLeaveStatus!;
        Assert.Equal(InActiveGameLeaveStatus.kLeft, take());
        Assert.Equal(InActiveGameLeaveStatus.kNone, take());
    }

    [Fact]
    public void TenSecondsAwayAreFastForwardedInTwoRealSecondsWithTheSeatsOutOfReach()
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        var host = match.Host;
        var clock = host.Clock;
        var lifecycle = host.Services.Get<ApplicationLifecycle>();
        host.RunFor(3);

        // Away: the match is held still while the app is in the background.
        lifecycle.ApplicationPaused(true);
        // Match time has to stand still during the next ten seconds, while the device's clock,
        // which follows the host, goes on and makes up the absence.
        var heldAt = clock.Time;
        host.RunFor(10);
        Assert.Equal(heldAt, clock.Time);
        Assert.True(match.Controller.IsHeldForAbsence);

        lifecycle.ApplicationPaused(false);
        var controller = match.Controller;
        // Real time is the measure for the length of the replay, because match time runs faster
        // during it.
        var back = clock.RealTime;
        Assert.Equal(GameController.GameState.kFastForwarding, controller.gameState);
        Assert.False(controller.IsGameInteractive);
        Assert.Equal(GameClock.FastForward, clock.TimeScale);
        Assert.True(controller.fastForwardPanel.IsActive);
        Assert.All(controller.players.SelectMany(p => p.pieces), p => Assert.False(p.IsInteractable));

        // Ten seconds at five times speed take two real seconds, so the limit of five leaves room
        // without hiding a replay at normal speed.
        Assert.True(host.RunUntil(() => controller.gameState != GameController.GameState.kFastForwarding, 5));
        Assert.InRange(clock.RealTime - back, 2.0 - 0.05, 2.0 + 0.05);
        // The tolerance is five times the one for real time, as each real second covers five match
        // seconds here.
        Assert.InRange(clock.Time - heldAt, 10.0 - 0.25, 10.0 + 0.25);
        Assert.Equal(GameController.GameState.kPlaying, controller.gameState);
        Assert.Equal(GameClock.Normal, clock.TimeScale);
        Assert.All(controller.players.SelectMany(p => p.pieces), p => Assert.True(p.IsInteractable));
        Assert.Equal(0, controller.fastForwardTime);

        // The banner slides away in half a real second.
        host.RunFor(0.6);
        Assert.False(controller.fastForwardPanel.IsActive);
    }

    [Fact]
    public void LosingTheFocusCountsAsBeingAwayUntilTheAppIsBackAndFocused()
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        var lifecycle = match.Host.Services.Get<ApplicationLifecycle>();

        // Focus and pause are separate signals. Ending the pause alone keeps the match held, and
        // only the return of the focus releases it and starts the fast-forward.
        lifecycle.ApplicationFocus(false);
        lifecycle.ApplicationPaused(true);
        match.Host.RunFor(4);
        lifecycle.ApplicationPaused(false);
        Assert.True(match.Controller.IsHeldForAbsence);
        lifecycle.ApplicationFocus(true);

        Assert.False(match.Controller.IsHeldForAbsence);
        Assert.Equal(GameController.GameState.kFastForwarding, match.Controller.gameState);
        // No frame has run since the return, so the full four seconds are still waiting to be
        // replayed.
        Assert.Equal(4, match.Controller.fastForwardTime);
    }

    [Fact]
    public void OneAbsenceNeverAddsMoreThanAnHourToTheFastForward()
    {
        var time = new ClockTimeProvider();
        // With 1000 missed turns the player counts as gone only after 33000 s.
        using var match = FakeOnline(time, missedTurns: 1000);

        // Two hours are well below the 33000 s limit for leaving but above the cap on one absence,
        // so only the cap decides the result.
        Away(match, time, 7200);

        Assert.Equal(GameController.MAX_FAST_FORWARD_SECONDS, match.Controller.fastForwardTime);
        Assert.Empty(match.Shell.Scenes);

        // A second absence while the first is still being replayed adds to what is left.
        Away(match, time, 30);
        // The cap applies to each absence and not to the total: no frame ran in between, so the
        // whole first hour remains and 30 s are added.
        Assert.Equal(GameController.MAX_FAST_FORWARD_SECONDS + 30, match.Controller.fastForwardTime);
    }

    [Fact]
    public void AMatchThatEndsDuringAFastForwardStaysOver()
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        var controller = match.Controller;
        // 60 s is below the 165 s limit, so the match is replayed; at five times speed that takes
        // about 12 real seconds.
        Away(match, time, 60);
        Assert.Equal(GameController.GameState.kFastForwarding, controller.gameState);
        // One real second replays about five, leaving some 55 s of fast-forward when the match
        // ends.
        match.Host.RunFor(1);

        // A stranger wins and the player chooses to finish (the answer gives normal speed back).
        match.Seat(PieceColor.kRed).EndGame(1);
        match.Dialogs.Answer(true);
        Assert.Equal(GameController.GameState.kGameOver, controller.gameState);
        // The rest now runs down at normal speed, about 55 real seconds, hence a limit of 70.
        Assert.True(match.Host.RunUntil(() => controller.fastForwardTime == 0, 70));
        // One more frame after the counter reaches zero gives the controller the chance to react,
        // so a wrong return to kPlaying would show below.
        match.Host.Step();

        Assert.Equal(GameController.GameState.kGameOver, controller.gameState);
        Assert.Equal(GameClock.Normal, match.Host.Clock.TimeScale);
        Assert.NotNull(match.Dialogs.Ranking);

        // Coming back to a match that is over does nothing at all.
        Away(match, time, 1000);
        // 1000 s is far over the leaving limit, so an empty scene list shows that the finished
        // match ignored the absence.
        Assert.Empty(match.Shell.Scenes);
        Assert.Equal(GameClock.Normal, match.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(GameMode.kComputer)]
    [InlineData(GameMode.kLocal)]
    public void InComputerAndPassAndPlayMatchesComingBackChangesNothing(GameMode mode)
    {
        var time = new ClockTimeProvider();
        // Uses the same remote settings and seats as the matches against strangers, so the mode is
        // what makes the difference.
        using var match = MatchFixture.Start(new MatchSetup { Mode = mode, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow), Remote = Strangers.Remote(), Time = time });
        var clock = match.Host.Clock;
        var lifecycle = match.Host.Services.Get<ApplicationLifecycle>();

        lifecycle.ApplicationPaused(true);
        var before = clock.Time;
        match.Host.RunFor(5);
        // Far beyond any limit used here, so a check that ignored the mode would leave the match.
        time.Skip(TimeSpan.FromSeconds(100_000));
        lifecycle.ApplicationPaused(false);

        // The pause is recorded in these modes too; it is the return that does nothing with it.
        Assert.NotNull(match.Controller.pauseTime);
        // The match clock kept running through the five seconds in the background, where a match
        // against strangers is held.
        Assert.InRange(clock.Time - before, 4.9, 5.1);
        Assert.Equal(GameClock.Normal, clock.TimeScale);
        Assert.Equal(GameController.GameState.kPlaying, match.Controller.gameState);
        Assert.Equal(0, match.Controller.fastForwardTime);
        Assert.Empty(match.Shell.Scenes);
        Assert.Equal(InActiveGameLeaveStatus.kNone, GameController.TakeGameLeaveStatus(match.Host));
    }

    [Fact]
    public void ClosingTheScreenDuringAFastForwardGivesTheNormalSpeedBack()
    {
        var time = new ClockTimeProvider();
        using var match = FakeOnline(time);
        Away(match, time, 60);
        Assert.Equal(GameClock.FastForward, match.Host.Clock.TimeScale);

        // The fixture calls Destroy again when it is disposed at the end of the test, so Destroy
        // has to tolerate a second call.
        match.Controller.Destroy();

        Assert.Equal(GameClock.Normal, match.Host.Clock.TimeScale);
    }

    /// <summary>
    /// Blue is the local human and the other three are computer seats. LeaveAfterSeconds assumes
    /// these four seats and the default of five missed turns; another count moves the limit by 33 s
    /// per turn.
    /// </summary>
    private static MatchFixture FakeOnline(ClockTimeProvider time, int missedTurns = 5) => MatchFixture.Start(new MatchSetup
    {
        Mode = GameMode.kFakeOnline,
        Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow),
        Remote = Strangers.Remote(missedTurns: missedTurns),
        Time = time,
    });

    // Away for exactly this many seconds of the device's clock, with no frame run meanwhile.
    private static void Away(MatchFixture match, ClockTimeProvider time, int seconds)
    {
        // Calls the controller directly, past the application lifecycle, so the match is not run
        // between the two calls and the absence is a whole number of seconds.
        match.Controller.SetPauseTime();
        time.Skip(TimeSpan.FromSeconds(seconds));
        match.Controller.UpdateGameState();
    }
}
