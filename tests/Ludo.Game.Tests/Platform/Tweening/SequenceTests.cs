/*
 * Checks sequences: where parts and callbacks fall on the timeline, and how loops, nesting, eases,
 * time kinds, owners and kills act on the whole. A TweenProbe supplies the tweened value and a log
 * of name@frame entries, so most tests build a sequence, step the host and compare the log or
 * sampled values with frame numbers worked out from seconds. Normal hosts run 60 frames a second;
 * some tests pass a much longer frame step to put several events into one frame. Timeline builds
 * the arrangement shared by the first two tests.
 */
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Ludo.Tests.Platform.Time;

namespace Ludo.Tests.Platform.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksHappenAtTheirTimes()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var sequence = Timeline(probe);
        // 1 for a, 0.5 for the interval and 1 for d; the joined and inserted parts end inside that
        // span and add nothing.
        Assert.Equal(2.5f, sequence.Duration);
        host.Step(200);
        // Seconds times 60 gives the frames, so the callback at 1.5 runs on frame 90. The callback
        // at 0 runs on frame 1, the first one stepped. Parts b and c both end at 0.5 and complete
        // in the order they were added.
        Assert.Equal(["zero@1", "b@30", "c@30", "a@60", "cb@90", "two@120", "d@150", "seq@150"], probe.Log);
    }

    [Theory]
    [InlineData(0.7)]
    [InlineData(3.0)]
    public void LongFramesRunTheTimelineInTheSameOrder(double frameStep)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 }, frameStep);
        var probe = new TweenProbe(host);
        Timeline(probe);
        host.Step(10);
        // Frame numbers depend on the step, so they are cut off and only the order is compared.
        Assert.Equal(["zero", "b", "c", "a", "cb", "two", "d", "seq"], probe.Log.Select(e => e[..e.IndexOf('@')]));
    }

    [Fact]
    public void AppendedTweenStartsFromWhereThePreviousOneEndedEvenWithinOneFrame()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 }, frameStep: 1.5);
        var probe = new TweenProbe(host);
        host.Tweens.Sequence().Append(probe.To(10f, 1f)).Append(probe.To(20f, 1f));
        host.Step();
        // At 1.5 seconds the second tween is halfway from 10 to 20. Had it read its start before
        // the first one ended, it would run from 0 and show 10.
        Assert.Equal(15f, probe.Value, 3);
        host.Step();
        Assert.Equal(20f, probe.Value);
    }

    [Fact]
    public void RestartLoopsPutThePartsBackAndRunTheCallbacksEveryLoop()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        host.Tweens.Sequence()
            .Append(probe.To(10f, 1f))
            .Append(probe.To(20f, 1f))
            .InsertCallback(0f, probe.Note("zero"))
            .InsertCallback(1.5f, probe.Note("mid"))
            .SetLoops(2)
            .OnComplete(probe.Note("done"));
        // Two loops of 2 seconds end on frame 240; the ten extra frames show that nothing runs
        // again.
        var values = probe.Sample(250);
        // Frame 120 itself is a hair past the loop's end, so the end shows on frame 119.
        Assert.Equal(10f, values[59], 3);
        // Frame 119 is 59/60 through the second tween: 10 + 10 * 59/60 = 19.833.
        Assert.Equal(19.833f, values[118], 2);
        // Frame 121 is one frame into the second loop, which climbs from 0 again and not from the
        // 20 where the first loop ended.
        Assert.Equal(10f / 60f, values[120], 2);
        Assert.Equal(15f, values[209], 2);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(["zero@1", "mid@90", "zero@120", "mid@210", "done@240"], probe.Log);
    }

    [Fact]
    public void EndlessYoyoSequencePlaysBackwardsAndForwardsWithoutCompleting()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var sequence = host.Tweens.Sequence()
            .Append(probe.To(10f, 1f))
            .Append(probe.To(20f, 1f))
            .InsertCallback(0f, probe.Note("zero"))
            .InsertCallback(0.5f, probe.Note("half"))
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(probe.Note("done"));
        var values = probe.Sample(600);
        // Turns a frame number into a list index, as frame 1 is stored at index 0.
        float At(int frame) => values[frame - 1];
        // A pass lasts 120 frames, so the value peaks at 120 and 360 and is back at 0 at 240 and
        // 480. On the way back the parts play in reverse: 150 is halfway down the second tween,
        // 210 halfway down the first.
        Assert.Equal(20f, At(120), 3);
        Assert.Equal(15f, At(150), 2);
        Assert.Equal(10f, At(180), 2);
        Assert.Equal(5f, At(210), 2);
        Assert.Equal(0f, At(240), 2);
        Assert.Equal(10f, At(300), 2);
        Assert.Equal(20f, At(360), 2);
        Assert.Equal(0f, At(480), 2);

        // Each pass calls a callback once, with none doubled where the direction turns.
        Assert.Equal(["zero@1", "half@30", "half@210", "zero@240", "half@270", "half@450", "zero@480", "half@510"], probe.Log);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void KillWithCompletionRunsTheRestInOrderAndEndsEveryPart()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var other = 0f;
        var sequence = host.Tweens.Sequence()
            .Append(probe.To(10f, 1f).OnComplete(probe.Note("a")))
            .AppendCallback(probe.Note("cb"))
            .Append(host.Tweens.To(() => other, v => other = v, 7f, 1f).OnComplete(probe.Note("b")))
            .OnComplete(probe.Note("seq"));
        host.Step(30);
        // Frame 30 is halfway through the first tween. The kill finishes it, runs the callback,
        // and takes the second tween, not yet started, to its end, all before the next step; that
        // is why the log shows frame 30 throughout.
        sequence.Kill(complete: true);
        host.Step(200);
        Assert.Equal((10f, 7f), (probe.Value, other));
        Assert.Equal(["a@30", "cb@30", "b@30", "seq@30"], probe.Log);
    }

    [Fact]
    public void SequenceWhoseOwnerDiesStopsWithoutCallingAnything()
    {
        using var host = TweenTests.NewHost();
        var owner = new TestOwner();
        var probe = new TweenProbe(host);
        host.Tweens.Sequence()
            .Append(probe.To(10f, 1f).OnComplete(probe.Note("a")))
            .AppendCallback(probe.Note("cb"))
            .SetOwner(owner)
            .OnKill(probe.Note("kill"));
        host.Step(30);
        owner.IsAlive = false;
        var value = probe.Value;
        host.Step(100);
        // Even OnKill stays silent: a dead owner drops the sequence, unlike an explicit Kill.
        Assert.Empty(probe.Log);
        Assert.Equal(value, probe.Value);
    }

    [Fact]
    public void CallbackThatKillsItsSequenceStopsTheRestOfTheFrame()
    {
        // One frame of 2 seconds covers the whole sequence, so the tween and the late callback are
        // already due in the frame where the first callback kills it.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 }, frameStep: 2);
        var probe = new TweenProbe(host);
        // Declared first because the lambda captures the variable; it is assigned by the time the
        // callback runs in Step.
        Sequence? sequence = null;
        sequence = host.Tweens.Sequence()
            .AppendCallback(() => sequence!.Kill())
            .Append(probe.To(10f, 1f))
            .AppendCallback(probe.Note("late"));
        host.Step(3);
        Assert.Equal(0f, probe.Value);
        Assert.Empty(probe.Log);
    }

    [Fact]
    public void NestedSequencesAndDelayedPartsKeepTheirPlace()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var inner = host.Tweens.Sequence()
            .Append(probe.To(10f, 0.5f))
            .AppendCallback(probe.Note("inner"))
            .SetLoops(2);
        var outer = host.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .Append(probe.To(0f, 0.5f).SetDelay(0.25f))
            .OnComplete(probe.Note("outer"));
        // 0.5 interval, then two inner loops of 0.5, then a delay of 0.25 and a move of 0.5. The
        // delay of a part counts towards the length.
        Assert.Equal(2.25f, outer.Duration);
        var values = probe.Sample(200);
        Assert.Equal(0f, values[28]);
        // Frames 45 and 75 are the middles of the two inner loops, so both show 5. Frame 105 is
        // where the last part's delay runs out, still at 10.
        Assert.Equal(5f, values[44], 2);
        Assert.Equal(5f, values[74], 2);
        Assert.Equal(10f, values[104], 2);
        Assert.Equal(0f, values[134]);
        Assert.Equal(["inner@60", "inner@90", "outer@135"], probe.Log);
    }

    [Theory]
    [InlineData(TimeKind.Game, 0f, false)]
    [InlineData(TimeKind.Real, 0f, true)]
    [InlineData(TimeKind.Game, 5f, true)]
    public void SequenceFollowsItsOwnTimeKind(TimeKind kind, float scale, bool expectDone)
    {
        using var host = TweenTests.NewHost();
        host.Clock.TimeScale = scale;
        var probe = new TweenProbe(host);
        // Only the sequence is given a time kind; its part follows. The whole lasts 1 second, so
        // 60 real frames finish it at any scale, while game time at scale 0 does not move.
        host.Tweens.Sequence().Append(probe.To(1f, 0.5f)).AppendInterval(0.5f).SetTimeKind(kind).OnComplete(probe.Note("done"));
        host.Step(60);
        Assert.Equal(expectDone, probe.Log.Count == 1);
    }

    [Fact]
    public void SequenceEaseShapesItsWholeTimeline()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        host.Tweens.Sequence().Append(probe.To(1f, 1f)).SetEase(Ease.InQuad);
        host.Step(30);
        // Half the time eased by InQuad is 0.5 * 0.5 = 0.25 of the timeline, and the linear part
        // shows just that.
        Assert.Equal(0.25f, probe.Value, 3);
    }

    [Fact]
    public void SequenceIsBuiltOnceFromFreshTweens()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var started = probe.To(1f, 1f);
        // Starts the first tween, so that it is refused as a part; held is made afterwards and is
        // still fresh when appended.
        host.Step();
        var held = probe.To(1f, 1f);
        var sequence = host.Tweens.Sequence().Append(held);
        Assert.Throws<ArgumentException>(() => host.Tweens.Sequence().Append(held));
        Assert.Throws<ArgumentException>(() => host.Tweens.Sequence().Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // Once a tween is a part its timing is fixed, because the sequence has already placed it.
        Assert.Throws<InvalidOperationException>(() => held.SetDelay(1f));

        var endless = host.Tweens.Sequence().Append(probe.To(1f, 0.5f).SetLoops(-1, LoopType.Yoyo));
        // An endless part counts as a single loop, which gives the timeline a finite length.
        Assert.Equal(0.5f, endless.Duration);

        // Running the sequence closes it: from here on appending throws.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(probe.To(2f, 1f)));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendCallback(() => { }));
    }

    /// <summary>
    /// a [0, 1], b [0, 0.5], c [0.25, 0.5], an interval to 1.5, a callback at 1.5, d [1.5, 2.5],
    /// callbacks at 0 and 2.
    /// </summary>
    private static Sequence Timeline(TweenProbe probe)
    {
        var tweens = probe.Host.Tweens;
        // The parts write nowhere; only their completions matter, and those go to the log.
        Tween Part(string name, float duration) => tweens.To(() => 0f, _ => { }, 1f, duration).OnComplete(probe.Note(name));
        return tweens.Sequence()
            .Append(Part("a", 1f))
            .Join(Part("b", 0.5f))
            .Insert(0.25f, Part("c", 0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(probe.Note("cb"))
            .Append(Part("d", 1f))
            .InsertCallback(0f, probe.Note("zero"))
            .InsertCallback(2f, probe.Note("two"))
            .OnComplete(probe.Note("seq"));
    }
}
