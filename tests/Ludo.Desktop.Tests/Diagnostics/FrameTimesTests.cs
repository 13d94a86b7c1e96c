/*
 * Checks how FrameTimes.Of sums up a list of frame durations, with percentiles taken by nearest
 * rank: each is one of the measured values, never a blend of two.
 */
using Ludo.Desktop.Diagnostics;

namespace Ludo.Desktop.Tests.Diagnostics;

public sealed class FrameTimesTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_so_a_single_stutter_in_a_hundred_frames_is_the_p99_only_when_it_is_two()
    {
        // 98 smooth frames, two slow ones: the 99th value is slow, the 95th is not.
        var frames = Enumerable.Repeat(2.0, 98).Concat([30.0, 40.0]).Reverse().ToList();
        // The list arrives slowest first, so Of has to order it. The mean is (98 × 2 + 30 + 40) /
        // 100 = 2.66.
        var times = FrameTimes.Of(frames);
        Assert.Equal((100, 2.0, 2.0, 30.0, 40.0), (times.Frames, times.P50, times.P95, times.P99, times.Max));
        Assert.Equal(2.66, times.Mean, 3);

        // With one slow frame the 99th of 100 values is still 2.0; only the maximum shows the
        // stutter.
        var one = FrameTimes.Of(Enumerable.Repeat(2.0, 99).Append(50.0).ToList());
        Assert.Equal((2.0, 50.0), (one.P99, one.Max));
    }

    [Theory]
    [InlineData(new double[0], 0, 0)]
    [InlineData(new[] { 7.0 }, 7, 7)]
    [InlineData(new[] { 3.0, 1.0 }, 1, 3)]
    public void Few_frames_give_values_that_were_measured(double[] frames, double p50, double p99)
    {
        var times = FrameTimes.Of(frames);
        Assert.Equal((p50, p99), (times.P50, times.P99));
    }
}
