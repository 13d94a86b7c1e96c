/*
 * Checks the questions a headless driver asks so that it can skip idle frames without missing an
 * event: when the next timer is due and how many frames remain until a routine resumes. The tests
 * drive the clock and the scheduler by hand, without a host: advance or skip on the clock first,
 * then Update to run what has become due.
 */
using Ludo.Platform.Time;

namespace Ludo.Tests.Platform.Time;

/// <summary>What a headless driver asks before jumping the clock: the next timer due, and how many frames until a routine resumes.</summary>
public class SchedulerLookaheadTests
{
    /// <summary>
    /// The cap is raised to 10 seconds so that steps such as 1.5 or 0.6 are not cut down to a
    /// quarter of a second.
    /// </summary>
    private readonly GameClock clock = new() { MaximumDeltaTime = 10 };
    private readonly Scheduler scheduler;

    public SchedulerLookaheadTests()
    {
        scheduler = new Scheduler(clock);
    }

    [Fact]
    public void TheNextDueTimeIsTheEarliestWaitingTimerOfItsKind()
    {
        Assert.False(scheduler.TryGetNextDueTime(TimeKind.Game, out _));

        scheduler.Delay(3, () => { });
        // This would be the earliest game timer, but cancelling it leaves those due at 3 and 2, so
        // the answer is 2. The real-time one at 0.5 is kept apart by its kind.
        var cancelled = scheduler.Delay(1, () => { });
        scheduler.Repeat(2, () => { });
        scheduler.Delay(0.5, () => { }, TimeKind.Real);
        cancelled.Cancel();

        Assert.True(scheduler.TryGetNextDueTime(TimeKind.Game, out var game));
        Assert.Equal(2, game);
        Assert.True(scheduler.TryGetNextDueTime(TimeKind.Real, out var real));
        Assert.Equal(0.5, real);
    }

    [Fact]
    public void ATimerThatRanIsNoLongerDue()
    {
        scheduler.Delay(1, () => { });
        clock.Advance(1.5);
        scheduler.Update();

        Assert.False(scheduler.TryGetNextDueTime(TimeKind.Game, out _));
    }

    [Fact]
    public void FramesUntilTheNextRoutineStepCountDownAndAnyOtherWaitNeedsEveryFrame()
    {
        Assert.False(scheduler.HasActiveRoutines);
        scheduler.Start(Waits(Wait.Frames(10)));
        scheduler.Start(Waits(Wait.Frames(4)));
        Assert.True(scheduler.HasActiveRoutines);

        Assert.True(scheduler.TryGetFramesUntilNextRoutineStep(out var frames));
        Assert.Equal(4, frames);
        // The countdown follows the clock's frame count alone: 4 drops to 3 after one frame, with
        // no Update in between.
        clock.Advance(0.01);
        Assert.True(scheduler.TryGetFramesUntilNextRoutineStep(out frames));
        Assert.Equal(3, frames);

        // The frame on which a wait in seconds ends depends on steps yet to come, so no number can
        // be given and the driver must run every frame.
        scheduler.Start(Waits(Wait.Seconds(1)));
        Assert.False(scheduler.TryGetFramesUntilNextRoutineStep(out _));
    }

    [Fact]
    public void SkippedFramesCountTowardAFrameWaitWithoutMovingTime()
    {
        var resumed = false;
        scheduler.Start(Waits(Wait.Frames(36)), onComplete: () => resumed = true);

        // The 35 skipped frames and the one advanced make the 36 awaited, while time moves by just
        // the 0.6 seconds passed to Advance.
        clock.SkipFrames(35);
        clock.Advance(0.6);
        scheduler.Update();

        Assert.True(resumed);
        Assert.Equal(36, clock.FrameCount);
        Assert.Equal(0.6, clock.Time, 5);
    }

    [Fact]
    public void GameFramesCountAtTheTimeScaleAndNeedEveryFrameWhileFrozen()
    {
        var done = false;
        scheduler.Start(Waits(Wait.GameFrames(36)), onComplete: () => done = true);
        clock.TimeScale = GameClock.FastForward;

        Assert.True(scheduler.TryGetFramesUntilNextRoutineStep(out var frames));
        // Fast forward adds 5 game frames per frame, and 36 / 5 = 7.2 rounds up to 8, the first
        // frame on which the wait is over.
        Assert.Equal(8, frames);

        clock.TimeScale = GameClock.Frozen;
        Assert.False(scheduler.TryGetFramesUntilNextRoutineStep(out _));
        // While frozen, neither the skipped frames nor the advanced one count toward the wait, so
        // all 36 game frames are still to come.
        clock.SkipFrames(100);
        clock.Advance(0.01);
        scheduler.Update();
        Assert.False(done);

        clock.TimeScale = GameClock.Normal;
        // Back at normal speed, 34 skipped and one advanced make 35, one short of 36. The next
        // frame completes the wait.
        clock.SkipFrames(34);
        clock.Advance(0.01);
        scheduler.Update();
        Assert.False(done);
        clock.Advance(0.01);
        scheduler.Update();
        Assert.True(done);
    }

    private static IEnumerable<Wait> Waits(Wait wait)
    {
        yield return wait;
    }
}
