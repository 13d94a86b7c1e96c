/*
 * Checks routines, which are iterators that yield Wait values and are resumed by the scheduler as
 * the host steps its frames. Start runs a routine up to its first wait at once, and each later
 * Step resumes it when that wait is over. The tests note the frame number inside the routine body
 * and compare it with the frame expected, using the host from SchedulerTests, where 60 frames make
 * a second. The later ones cover the ways a routine ends: completion, cancellation, an exception
 * and the death of its owner.
 */
using Ludo.Platform;
using Ludo.Platform.Time;

namespace Ludo.Tests.Platform.Time;

public class RoutineTests
{
    /// <summary>
    /// Frames(0) still waits for the next frame, just as Frames(1) does, so a loop that yields it
    /// cannot spin within one frame. With 3 frames the routine is seen at frames 2, 5 and 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void FramesWaitResumesThatManyFramesLater(int frames, int expectedGap)
    {
        using var host = SchedulerTests.NewHost();
        var resumed = new List<long>();
        IEnumerable<Wait> Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                resumed.Add(host.Clock.FrameCount);
                yield return Wait.Frames(frames);
            }
        }

        // Starting at frame 2 and not 0 shows that the wait counts from the frame it began in.
        host.Step(2);
        host.Scheduler.Start(Routine());
        host.Step(20);
        Assert.Equal([2, 2 + expectedGap, 2 + (2 * expectedGap)], resumed);
    }

    /// <summary>
    /// One second is 60 frames; at scale 5 game time needs 12, and at scale 0 it does not pass at
    /// all, so resumedAt keeps its -1. Real waits take 60 frames whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 5f, 12)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 60)]
    [InlineData(true, 5f, 60)]
    public void SecondsWaitFollowsGameOrRealTime(bool real, float scale, int expectedFrame)
    {
        using var host = SchedulerTests.NewHost();
        host.Clock.TimeScale = scale;
        var resumedAt = -1L;
        IEnumerable<Wait> Routine()
        {
            yield return real ? Wait.RealSeconds(1) : Wait.Seconds(1);
            resumedAt = host.Clock.FrameCount;
        }

        host.Scheduler.Start(Routine());
        host.Step(100);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void ConditionWaitsResumeOnTheFirstFrameTheConditionAllows()
    {
        using var host = SchedulerTests.NewHost();
        var open = false;
        var log = new List<(string, long)>();
        IEnumerable<Wait> Routine()
        {
            yield return Wait.Until(() => open);
            log.Add(("until", host.Clock.FrameCount));
            yield return Wait.While(() => open);
            log.Add(("while", host.Clock.FrameCount));
        }

        host.Scheduler.Start(Routine());
        host.Step(10);
        Assert.Empty(log);
        // The condition changes between frames, after frame 10, so the next step sees it and the
        // log shows 11. Five steps reach frame 15, and closing there gives 16 in the same way.
        open = true;
        host.Step(5);
        open = false;
        host.Step(5);
        Assert.Equal([("until", 11L), ("while", 16L)], log);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterOneGoesOn()
    {
        using var host = SchedulerTests.NewHost();
        var log = new List<string>();
        IEnumerable<Wait> Inner(string name)
        {
            log.Add($"{name} start {host.Clock.FrameCount}");
            yield return Wait.Frames(2);
            log.Add($"{name} end {host.Clock.FrameCount}");
        }

        IEnumerable<Wait> Middle()
        {
            yield return Wait.For(Inner("a"));
            yield return Wait.For(Inner("b"));
        }

        IEnumerable<Wait> Outer()
        {
            log.Add("outer start");
            yield return Wait.For(Middle());
            log.Add($"outer end {host.Clock.FrameCount}");
        }

        var completed = false;
        host.Scheduler.Start(Outer(), onComplete: () => completed = true);
        host.Step(10);
        // Nesting costs no extra frame: when "a" ends on frame 2, "b" starts on that same frame,
        // and the outer routine goes on in frame 4, where "b" ends.
        Assert.Equal(["outer start", "a start 0", "a end 2", "b start 2", "b end 4", "outer end 4"], log);
        Assert.True(completed);
    }

    /// <summary>
    /// The delay ends by running, at 0.5 seconds or frame 30. The endless repeat ends by being
    /// cancelled after frame 40, which the routine notices on frame 41. Both release the waiting
    /// routine.
    /// </summary>
    [Fact]
    public void RoutineCanWaitForAnotherTaskEndingEitherWay()
    {
        using var host = SchedulerTests.NewHost();
        var delay = host.Scheduler.Delay(0.5, () => { });
        var repeat = host.Scheduler.Repeat(0.1, () => { });
        var log = new List<long>();
        IEnumerable<Wait> Routine()
        {
            yield return Wait.For(delay);
            log.Add(host.Clock.FrameCount);
            yield return Wait.For(repeat);
            log.Add(host.Clock.FrameCount);
        }

        host.Scheduler.Start(Routine());
        host.Step(40);
        repeat.Cancel();
        host.Step(1);
        Assert.Equal([30L, 41L], log);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndAnEmptyRoutineCompletesAtOnce()
    {
        using var host = SchedulerTests.NewHost();
        var log = new List<string>();
        IEnumerable<Wait> Routine()
        {
            log.Add("first");
            yield break;
        }

        host.Scheduler.Start(Routine(), onComplete: () => log.Add("done"));
        // The host has not been stepped, so both the body and the end action must have run inside
        // Start.
        Assert.Equal(["first", "done"], log);
    }

    [Fact]
    public void CancelledRoutineStopsItsStepsAndEndActionButRunsItsCleanupOnce()
    {
        using var host = SchedulerTests.NewHost();
        var steps = 0;
        var cleanups = 0;
        var completed = false;
        IEnumerable<Wait> Routine()
        {
            try
            {
                while (true)
                {
                    steps++;
                    yield return Wait.Seconds(0.1);
                }
            }
            finally
            {
                cleanups++;
            }
        }

        var task = host.Scheduler.Start(Routine(), onComplete: () => completed = true);
        host.RunFor(1);
        var stepsAtCancel = steps;
        // The second Cancel must do nothing: the finally block has run once already, and cleanups
        // has to stay at 1.
        task.Cancel();
        task.Cancel();
        host.RunFor(1);
        Assert.Equal(stepsAtCancel, steps);
        Assert.Equal(1, cleanups);
        Assert.False(completed);
    }

    [Fact]
    public void RoutineThatFailsIsStoppedAndNeverCompletes()
    {
        using var host = SchedulerTests.NewHost();
        var completed = false;
        var failures = 0;
        IEnumerable<Wait> Routine()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }

        var task = host.Scheduler.Start(Routine(), onComplete: () => completed = true);
        // The exception comes out of Step, so it is caught inside the loop and the remaining
        // frames still run. They would raise the count above 1 if the failed routine were resumed.
        for (var i = 0; i < 10; i++)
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

        Assert.Equal(1, failures);
        Assert.False(completed);
        // A failed routine ends up in the cancelled state, so its end action is not called.
        Assert.True(task.IsCancelled);
    }

    [Fact]
    public void RoutineWhoseOwnerDiesStopsMidway()
    {
        using var host = SchedulerTests.NewHost();
        var owner = new TestOwner();
        var steps = 0;
        IEnumerable<Wait> Routine()
        {
            while (true)
            {
                steps++;
                yield return Wait.Frames(1);
            }
        }

        host.Scheduler.Start(Routine(), owner);
        host.Step(5);
        // Nobody cancels the task here; the scheduler has to notice by itself that the owner is no
        // longer alive.
        owner.IsAlive = false;
        host.Step(5);
        // One step ran inside Start and five in the frames that followed, which makes 6. The last
        // five frames add none.
        Assert.Equal(6, steps);
    }
}
