/*
 * Checks the timers of the scheduler: single delays and repeats in game or real time, their end
 * actions, cancellation, owners and failing callbacks. A HeadlessHost advances the clock and runs
 * the scheduler on each Step, and callbacks record a frame number or a log entry to compare. Hosts
 * from NewHost make 60 frames a second. Tests about order within a frame use half-second frames
 * instead, so that several timers fall due together and have to run by due time.
 */
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Time;

public class SchedulerTests
{
    /// <summary>
    /// One game second takes 60 frames at normal speed and 12 at five times the speed. When frozen
    /// the delay does not fire and the starting -1 remains.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(5f, 12)]
    [InlineData(0f, -1)]
    public void GameTimeDelayFollowsTheTimeScale(float scale, int expectedFrames)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        host.Clock.TimeScale = scale;
        var fired = -1L;
        host.Scheduler.Delay(1.0, () => fired = host.Clock.FrameCount);
        host.Step(100);
        Assert.Equal(expectedFrames, fired);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void RealTimeDelayIgnoresTheTimeScale(float scale)
    {
        using var host = NewHost();
        host.Clock.TimeScale = scale;
        var fired = -1L;
        host.Scheduler.Delay(1.0, () => fired = host.Clock.FrameCount, TimeKind.Real);
        host.Step(100);
        Assert.Equal(60, fired);
    }

    [Fact]
    public void ChangingTheTimeScaleMidwayChangesOnlyTheRest()
    {
        using var host = NewHost();
        var fired = -1L;
        host.Scheduler.Delay(1.0, () => fired = host.Clock.FrameCount);
        // Thirty frames use up half of the second. The other half passes at five times the speed
        // and takes 6 frames, so after 5 of them nothing has fired and the sixth gives frame 36.
        host.Step(30);
        host.Clock.TimeScale = GameClock.FastForward;
        host.Step(5);
        Assert.Equal(-1, fired);
        host.Step(1);
        Assert.Equal(36, fired);

        host.Clock.TimeScale = GameClock.Frozen;
        // This callback would overwrite fired with -2, so the 36 found after 600 frozen frames
        // shows that it did not run, while the task is still active.
        var frozen = host.Scheduler.Delay(0.1, () => fired = -2);
        host.Step(600);
        Assert.True(frozen.IsActive);
        Assert.Equal(36, fired);
    }

    /// <summary>
    /// Calls are timed from the due time and not from the frame that ran them: with a first delay
    /// of 0 the first call comes on frame 1, yet the next are on 30 and 60, not 31 and 61.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5, new[] { 30 })]
    [InlineData(3, 0.5, new[] { 30, 60, 90 })]
    [InlineData(3, 0.0, new[] { 1, 30, 60 })]
    public void RepeatCallsCountTimesThenCompletesRightAfterTheLast(int count, double firstDelay, int[] expectedFrames)
    {
        using var host = NewHost();
        var calls = new List<long>();
        var completedAt = -1L;
        host.Scheduler.Repeat(0.5, () => calls.Add(host.Clock.FrameCount), count, firstDelay, onComplete: () => completedAt = host.Clock.FrameCount);
        host.Step(200);
        Assert.Equal(expectedFrames.Select(f => (long)f), calls);
        Assert.Equal(expectedFrames[^1], completedAt);
    }

    /// <summary>
    /// A count of zero is not the same as leaving the count out, which repeats without end: it
    /// makes no call but still reports completion once.
    /// </summary>
    [Fact]
    public void RepeatOfZeroCountsCompletesWithoutCalling()
    {
        using var host = NewHost();
        var calls = 0;
        var completed = 0;
        host.Scheduler.Repeat(0.1, () => calls++, count: 0, onComplete: () => completed++);
        host.Step(30);
        Assert.Equal((0, 1), (calls, completed));
    }

    [Fact]
    public void EndlessRepeatKeepsGoingUntilCancelledAndNeverCompletes()
    {
        using var host = NewHost();
        var calls = 0;
        var completed = false;
        var task = host.Scheduler.Repeat(0.25, () => calls++, onComplete: () => completed = true);
        // Ten seconds at 0.25 make 40 calls. The first comes after one full interval, and the one
        // due at exactly 10 seconds is included.
        host.RunFor(10);
        Assert.Equal(40, calls);
        task.Cancel();
        host.RunFor(10);
        Assert.Equal(40, calls);
        Assert.False(completed);
        Assert.True(task.IsCancelled);
    }

    [Fact]
    public void CancelledDelayAndRepeatNeverCallTheirActionOrEndAction()
    {
        using var host = NewHost();
        var log = new List<string>();
        var delay = host.Scheduler.Delay(0.5, () => log.Add("delay"));
        var repeat = host.Scheduler.Repeat(0.1, () => log.Add("repeat"), count: 10, onComplete: () => log.Add("repeat done"));
        // Twenty frames are a third of a second: the repeat has run at 0.1, 0.2 and 0.3, and the
        // delay of 0.5 has not fired yet.
        host.Step(20);
        delay.Cancel();
        repeat.Cancel();
        host.RunFor(5);
        Assert.Equal(["repeat", "repeat", "repeat"], log);
        Assert.False(delay.IsActive);
        Assert.Equal(0, host.Scheduler.ActiveCount);
    }

    [Fact]
    public void RepeatCancellingItselfStopsAtOnceWithoutItsEndAction()
    {
        using var host = NewHost();
        var calls = 0;
        var completed = false;
        // The variable is declared before the call because the callback captures it. The callback
        // first runs during a later step, when the task has been assigned.
        ScheduledTask? task = null;
        task = host.Scheduler.Repeat(0.1, () =>
        {
            if (++calls == 3)
            {
                task!.Cancel();
            }
        }, count: 5, onComplete: () => completed = true);
        host.RunFor(2);
        Assert.Equal(3, calls);
        Assert.False(completed);
    }

    [Fact]
    public void TimerCancelledByAnEarlierTimerOfTheSameFrameDoesNotRun()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 }, frameStep: 0.5);
        var ran = false;
        // Both timers fall due in the one half-second frame. The one at 0.2 runs first although it
        // was scheduled second, and the scheduler must then see that the other has been cancelled.
        var late = host.Scheduler.Delay(0.3, () => ran = true);
        host.Scheduler.Delay(0.2, late.Cancel);
        host.Step();
        Assert.False(ran);
    }

    [Fact]
    public void LongFrameRunsTimersInTheOrderShortFramesWould()
    {
        // One half-second frame covers five calls of a repeat and one delay between them.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 }, frameStep: 0.5);
        var log = new List<string>();
        host.Scheduler.Repeat(0.1, () => log.Add("r"), count: 5);
        host.Scheduler.Delay(0.25, () => log.Add("D"));
        host.Scheduler.Delay(0.05, () => log.Add("first"));
        host.Step();
        // Sorted by due time: "first" at 0.05, the repeat at 0.1 and 0.2, "D" at 0.25, then the
        // repeat at 0.3, 0.4 and 0.5. Running each timer's calls in one go would put "D" in the
        // wrong place.
        Assert.Equal(["first", "r", "r", "D", "r", "r", "r"], log);
    }

    [Fact]
    public void DestroyedNodesWorkDiesWithIt()
    {
        using var host = NewHost();
        var node = host.PersistentRoot.AddChild("Pawn");
        var log = new List<string>();
        host.Scheduler.Delay(1, () => log.Add("delay"), owner: node);
        host.Scheduler.Repeat(0.1, () => log.Add("repeat"), count: 100, onComplete: () => log.Add("repeat done"), owner: node);
        host.Scheduler.Start(Forever(() => log.Add("routine")), node, () => log.Add("routine done"));
        // Start has already run the routine's first step and logged it; clearing leaves just what
        // the frames themselves produce.
        log.Clear();
        // Twelve frames are 0.2 seconds, enough for the repeat to show that it was running but
        // well short of the one-second delay.
        host.Step(12);
        var before = log.Count;
        Assert.Contains("repeat", log);

        node.Destroy();
        host.RunFor(5);
        Assert.Equal(before, log.Count);
        Assert.Equal(0, host.Scheduler.ActiveCount);
    }

    [Fact]
    public void WorkOfAnOwnerDestroyedEarlierInTheSameFrameDoesNotRun()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 }, frameStep: 0.5);
        var node = host.PersistentRoot.AddChild("Popup");
        var ran = false;
        // The owner dies at 0.1 within the same frame in which its own timer is due at 0.2, so the
        // owner has to be checked right before each callback and not once per frame.
        host.Scheduler.Delay(0.1, node.Destroy);
        host.Scheduler.Delay(0.2, () => ran = true, owner: node);
        host.Step();
        Assert.False(ran);
    }

    [Fact]
    public void ComponentOwnedWorkDiesWithTheComponentsNode()
    {
        using var host = NewHost();
        var node = host.PersistentRoot.AddChild("Panel");
        var component = node.AddComponent(new TestComponent());
        var owner = new TestOwner();
        var log = new List<string>();
        host.Scheduler.Delay(0.5, () => log.Add("component"), owner: component);
        host.Scheduler.Delay(0.5, () => log.Add("owner"), owner: owner);
        // The work without an owner is the control: it shows that the delay did elapse and that
        // the other two were dropped because of their owners.
        host.Scheduler.Delay(0.5, () => log.Add("free"));
        node.Destroy();
        owner.IsAlive = false;
        host.RunFor(1);
        Assert.Equal(["free"], log);
    }

    [Fact]
    public void ThrowingCallbackSurfacesOnceAndIsNotRetriedNorCompleted()
    {
        using var host = NewHost();
        var calls = 0;
        var completed = false;
        var task = host.Scheduler.Repeat(0.1, () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        }, count: 3, onComplete: () => completed = true);

        var failures = 0;
        // Sixty frames would leave time for all three calls of the repeat, so one call and one
        // failure prove that the throw ended the task.
        for (var i = 0; i < 60; i++)
        {
            try
            {
                host.Step();
            }
            catch (InvalidOperationException)
            {
                failures++;
            }
        }

        Assert.Equal((1, 1), (calls, failures));
        Assert.False(completed);
        Assert.True(task.IsCancelled);
    }

    [Fact]
    public void WithoutRethrowAFailingCallbackIsLoggedAndTheFrameGoesOn()
    {
        var logger = new RecordingLogger();
        using var host = NewHost();
        // With rethrowing off, the error goes to the logger and Step carries on. The second delay
        // has the same due time, so it shows that a failure does not hold up the timers after it.
        host.Scheduler.RethrowErrors = false;
        host.Scheduler.Logger = logger;
        var after = false;
        host.Scheduler.Delay(0.1, () => throw new InvalidOperationException("boom"));
        host.Scheduler.Delay(0.1, () => after = true);
        host.RunFor(1);
        Assert.True(after);
        Assert.Single(logger.Errors);
    }

    /// <summary>
    /// The value is refused in the call itself, where the caller can see it, for the interval of a
    /// repeat as well as for its first delay.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    public void NaNDelaysAreRefused(double seconds)
    {
        using var host = NewHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scheduler.Delay(seconds, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scheduler.Repeat(1, () => { }, firstDelay: seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scheduler.Repeat(seconds, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.Seconds(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.RealSeconds(seconds));
    }

    /// <summary>
    /// RoutineTests uses this host too, and the frame numbers expected in both classes rest on its
    /// default step of a sixtieth of a second. The caller has to dispose it.
    /// </summary>
    internal static HeadlessHost NewHost() => new(new GameHostOptions { Seed = 1 });

    private static IEnumerable<Wait> Forever(Action step)
    {
        while (true)
        {
            // The step runs before the first yield, so it is called once inside Start and then
            // once per frame.
            step();
            yield return Wait.NextFrame;
        }
    }
}
