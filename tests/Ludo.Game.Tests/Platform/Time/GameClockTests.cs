/*
 * Checks the arithmetic of GameClock: Advance takes a real step in seconds, limits it, adds it to
 * real time and adds it times TimeScale to game time.
 */
using Ludo.Platform.Time;

namespace Ludo.Tests.Platform.Time;

public class GameClockTests
{
    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(1f, 0.5)]
    [InlineData(5f, 2.5)]
    public void GameTimeIsScaledRealTimeIsNot(float scale, double expectedGameTime)
    {
        var clock = new GameClock { TimeScale = scale };
        // Five steps of 0.1 make 0.5 real seconds; at scale 5 they make 2.5 game seconds and 25
        // game frames, while FrameCount stays at 5.
        for (var i = 0; i < 5; i++)
        {
            clock.Advance(0.1);
        }

        Assert.Equal(expectedGameTime, clock.Time, 5);
        Assert.Equal(0.5, clock.RealTime, 5);
        Assert.Equal(0.1f * scale, clock.DeltaTime, 5);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 5);
        Assert.Equal(5, clock.FrameCount);
        Assert.Equal(5 * scale, clock.GameFrameCount, 5);
    }

    [Fact]
    public void StalledFrameIsCappedAndBadStepsCountAsNothing()
    {
        // The cap comes before the scale: 3.0 is cut to 0.25 real seconds, and 0.25 times 5 gives
        // 1.25 game seconds.
        var clock = new GameClock { TimeScale = 5f };
        clock.Advance(3.0);
        Assert.Equal(0.25, clock.RealTime, 6);
        Assert.Equal(1.25, clock.Time, 6);

        clock.Advance(double.NaN);
        clock.Advance(-1);
        Assert.Equal(0.25, clock.RealTime, 6);
        // The NaN and negative steps add no time but still count as frames.
        Assert.Equal(3, clock.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimeScalesAndFrameCapsAreRefused(float value)
    {
        var clock = new GameClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.MaximumDeltaTime = value);
        // Zero is refused for the cap alone; as a time scale it is valid and freezes game time.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.MaximumDeltaTime = 0f);
        Assert.Equal(GameClock.Normal, clock.TimeScale);
    }
}
