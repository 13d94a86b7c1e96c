using Ludo.Platform;
using Ludo.Platform.Time;

namespace Ludo.Tests.Platform.Time;

public class SchedulerTests
{
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(5f, 12)]
    public void GameTimeDelayFollowsTheTimeScale(float scale, int expectedFrames)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        host.Clock.TimeScale = scale;
        var fired = -1L;
        host.Scheduler.Delay(1.0, () => fired = host.Clock.FrameCount);
        host.Step(100);
        Assert.Equal(expectedFrames, fired);
    }
}
