/*
 * Runs ring timers on the scheduler of a headless host, so time passes only through RunFor and no
 * test waits in real time. Each test starts a ring with callbacks that record or count, moves the
 * clock, then reads fill, scale and flags for a given clock time.
 */
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>The ring timer: one warning under five seconds, its end action once, nothing after a stop, an endless pulse.</summary>
public sealed class TimerFillTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each has its own clock; the tests rely on
    /// this when they compare clock times directly with durations.
    /// </summary>
    private readonly HeadlessHost host = new(new GameHostOptions { Seed = 1 });

    /// <summary>
    /// The warning is due at duration minus 5, but not before the start: 10 gives 5, while 5 and 3
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(5, 0)]
    [InlineData(3, 0)]
    public void ARunningRingWarnsOnceUnderFiveSecondsAndEndsOnceAtTheTurnTime(double duration, double warnAt)
    {
        var fill = new TimerFill(host.Scheduler, duration);
        var warned = new List<double>();
        var ended = new List<double>();

        fill.StarTimer(() => ended.Add(host.Clock.Time), () => warned.Add(host.Clock.Time));
        host.RunFor(duration / 4);
        Assert.Equal(0.75f, fill.GetFillAmount(host.Clock.Time), 1);
        // Runs well past the end, so a repeated warning or end call would show up in the lists.
        host.RunFor(duration + 5);

        Assert.Single(warned);
        Assert.InRange(warned[0], warnAt, warnAt + 0.04);
        Assert.Single(ended);
        Assert.InRange(ended[0], duration, duration + 0.04);
        Assert.False(fill.IsShown);
    }

    [Fact]
    public void AStoppedRingNeverCallsItsEndAction()
    {
        var fill = new TimerFill(host.Scheduler, 4);
        var ended = 0;
        fill.StarTimer(() => ended++, null);
        host.RunFor(2);

        fill.StopTimer();
        host.RunFor(10);

        Assert.Equal(0, ended);
        Assert.Equal(0f, fill.GetFillAmount(host.Clock.Time));
    }

    [Fact]
    public void APulsatingRingSwellsAndShrinksForeverWithoutEnding()
    {
        var fill = new TimerFill(host.Scheduler, 1);
        var ended = 0;
        fill.StarTimer(() => ended++, null);
        fill.Pulsate();
        var start = host.Clock.Time;
        host.RunFor(30);

        Assert.Equal(0, ended);
        Assert.True(fill.IsPulsating && fill.IsShown);
        Assert.Equal(1.05f, fill.GetScale(start + 0.25), 3);
        Assert.Equal(1f, fill.GetScale(start + 0.5), 3);
        Assert.Equal(1f, fill.GetFillAmount(host.Clock.Time));
    }

    public void Dispose() => host.Dispose();
}
