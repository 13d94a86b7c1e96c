/*
 * Checks single tweens: easing, delays, loops, time kinds, value types, start and end options, and
 * refused arguments. A typical test makes a host with NewHost, starts a tween through a TweenProbe
 * or host.Tweens, steps a known number of frames and compares values or the completion frame.
 * Expected numbers rest on 60 frames a second, so 0.5 seconds is 30 frames and the value after
 * frame n is at index n - 1 of a sample. NewHost is also used by the other tween test classes that
 * need a host.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Ludo.Tests.Platform.Time;

namespace Ludo.Tests.Platform.Tweening;

public class TweenTests
{
    public static TheoryData<Ease> AllEases => EasingTests.AllEases;

    [Fact]
    public void LinearTweenMovesEvenlyAndCompletesOnItsLastFrame()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(10f, 1f).OnComplete(probe.Note("done"));
        var values = probe.Sample(61);
        Assert.Equal(5f, values[29], 3);
        // No tolerance here: the last frame must give the end value itself, not a sum of steps
        // close to it.
        Assert.Equal(10f, values[59]);
        Assert.Equal(["done@60"], probe.Log);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseLandsExactlyOnTheEndAndYoyoBackExactlyOnTheStart(Ease ease)
    {
        // Values for which start + (end - start) * 1 is not exactly end in floats.
        using var host = NewHost();
        var once = new TweenProbe(host) { Value = -3.7f };
        var back = new TweenProbe(host) { Value = -3.7f };
        once.To(12.9f, 0.5f).SetEase(ease);
        back.To(12.9f, 0.5f).SetEase(ease).SetLoops(2, LoopType.Yoyo);
        // Two seconds outlast both the single run of 0.5 and the yoyo of 1 second.
        host.RunFor(2);
        Assert.Equal(12.9f, once.Value);
        Assert.Equal(-3.7f, back.Value);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEndsNotWhenTheTweenIsMade()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(10f, 1f).SetDelay(0.5f);
        host.Step(10);
        // Changed on frame 10, inside the 30 frame delay, so the tween must start from 4 and not
        // from the 0 it was made with.
        probe.Value = 4f;
        var during = probe.Sample(19);
        Assert.All(during, v => Assert.Equal(4f, v));
        host.Step(31);
        Assert.Equal(4f, tween.StartValue);
        // Frame 60 is halfway through the move: 4 + (10 - 4) / 2 = 7.
        Assert.Equal(7f, probe.Value, 2);
        host.Step(30);
        Assert.Equal(10f, probe.Value);
    }

    [Theory]
    [InlineData(TimeKind.Game, 1f, 60)]
    [InlineData(TimeKind.Game, 5f, 12)]
    [InlineData(TimeKind.Game, 0f, -1)]
    [InlineData(TimeKind.Real, 0f, 60)]
    [InlineData(TimeKind.Real, 5f, 60)]
    public void GameTimeTweensFollowTheTimeScaleRealTimeOnesDoNot(TimeKind kind, float scale, int expectedFrame)
    {
        using var host = NewHost();
        host.Clock.TimeScale = scale;
        var probe = new TweenProbe(host);
        var completedAt = -1L;
        probe.To(1f, 1f).SetTimeKind(kind).OnComplete(() => completedAt = host.Clock.FrameCount);
        host.Step(100);
        Assert.Equal(expectedFrame, completedAt);
        Assert.Equal(expectedFrame < 0 ? 0f : 1f, probe.Value);
    }

    [Fact]
    public void RealTimeTweenWithDelayRunsWhileTheGameIsFrozen()
    {
        using var host = NewHost();
        host.Clock.TimeScale = GameClock.Frozen;
        var probe = new TweenProbe(host);
        probe.To(1f, 0.5f).SetDelay(0.5f).SetRealTime().SetEase(Ease.OutBack);
        // Delay and move take 30 frames each. One frame before the end the value is still off 1,
        // and frame 60 must hit it exactly.
        host.Step(59);
        Assert.NotEqual(1f, probe.Value);
        host.Step(1);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void EndlessYoyoGoesBackAndForthAndNeverCompletes()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(probe.Note("complete"));
        var values = probe.Sample(600);
        // 600 frames hold 20 loops of 30. Index 29 of a loop is its last frame and 14 its middle;
        // even loops rise to 1, odd ones fall to 0.
        for (var half = 0; half < 20; half++)
        {
            var end = values[(half * 30) + 29];
            var mid = values[(half * 30) + 14];
            Assert.Equal(half % 2 == 0 ? 1f : 0f, end, 4);
            Assert.Equal(0.5f, mid, 1);
            var rising = values[(half * 30) + 20] > values[(half * 30) + 10];
            Assert.Equal(half % 2 == 0, rising);
        }

        Assert.Empty(probe.Log);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, tween.CompletedLoops);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Yoyo, 4, 0f)]
    public void FiniteLoopsCompleteAfterTheLastLoop(LoopType type, int loops, float expectedEnd)
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        probe.To(1f, 0.5f).SetLoops(loops, type).OnComplete(probe.Note("complete"));
        // Thirty frames more than the loops need, so the last value shows the resting place: an
        // even number of yoyo loops ends at the start.
        var values = probe.Sample((loops * 30) + 30);
        Assert.Equal([$"complete@{loops * 30}"], probe.Log);
        Assert.Equal(expectedEnd, values[^1]);

        // The first frame of the second loop: a restart starts low again, a yoyo starts high.
        Assert.Equal(type == LoopType.Restart ? 1f / 30f : 29f / 30f, values[30], 3);
    }

    [Fact]
    public void DelayIsWaitedOnceNotBeforeEveryLoop()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        probe.To(1f, 0.5f).SetDelay(0.5f).SetLoops(2).OnComplete(probe.Note("complete"));
        host.Step(200);
        // 30 frames of delay and two loops of 30 make 90; waiting before both loops would give
        // 120.
        Assert.Equal(["complete@90"], probe.Log);
    }

    [Fact]
    public void TweenMadeDuringAFrameStartsOnTheNextLikeADelay()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        var delayFired = -1L;
        host.Scheduler.Delay(0.5, () => probe.To(1f, 1f).OnComplete(probe.Note("tween")));
        // The reference for the tween: a 1 second delay made in the same frame, 30. Both end on
        // 90, so neither counts the frame in which it was made.
        host.Scheduler.Delay(0.5, () => host.Scheduler.Delay(1, () => delayFired = host.Clock.FrameCount));
        host.Step(200);
        Assert.Equal(["tween@90"], probe.Log);
        Assert.Equal(90, delayFired);
    }

    [Fact]
    public void UpdateIsCalledOnceAFrameWhileItMoves()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        var updates = 0;
        probe.To(1f, 1f).SetDelay(0.5f).OnUpdate(() => updates++);
        host.Step(200);
        // The move takes frames 30 to 90, both included: the frame on which the delay runs out
        // already counts as an update.
        Assert.Equal(61, updates);
    }

    [Fact]
    public void FillAmountsStayWithinZeroAndOneThroughAnOvershoot()
    {
        using var host = NewHost();
        var fill = 0f;
        var plain = 0f;
        var fillSeen = new List<float>();
        var plainSeen = new List<float>();
        host.Tweens.ToFill(() => fill, v => fill = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => fillSeen.Add(fill));
        // The same curve without the limit, to prove that it really goes beyond 1 and that the
        // fill is being held back.
        host.Tweens.To(() => plain, v => plain = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => plainSeen.Add(plain));
        host.Step(60);
        Assert.True(plainSeen.Max() > 1.05f);
        Assert.All(fillSeen, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(1f, fill);

        var countdown = 1f;
        // A target below zero is limited as well, so the countdown stops at 0 instead of -5.
        host.Tweens.ToFill(() => countdown, v => countdown = v, -5f, 1f);
        host.Step(60);
        Assert.Equal(0f, countdown);
    }

    [Fact]
    public void VectorAndColourTweensMoveEveryComponent()
    {
        using var host = NewHost();
        var v2 = new Vector2(0, 10);
        var v3 = new Vector3(1, 2, 3);
        var color = new Color(0, 255, 100, 0);
        host.Tweens.To(() => v2, v => v2 = v, new Vector2(10, 0), 1f);
        host.Tweens.To(() => v3, v => v3 = v, new Vector3(3, 4, 5), 1f);
        host.Tweens.To(() => color, v => color = v, new Color(200, 55, 100, 255), 1f);
        host.Step(30);
        Assert.Equal(5f, v2.X, 2);
        Assert.Equal(5f, v2.Y, 2);
        Assert.Equal(new Vector3(2, 3, 4), v3, new Vector3Comparer(0.01f));
        // Channels are whole numbers: alpha is halfway from 0 to 255, 127.5, and is rounded to
        // 128.
        Assert.Equal(new Color(100, 155, 100, 128), color);
        host.Step(30);
        Assert.Equal(new Vector2(10, 0), v2);
        Assert.Equal(new Vector3(3, 4, 5), v3);
        Assert.Equal(new Color(200, 55, 100, 255), color);
    }

    [Fact]
    public void FromAndRelativeChangeWhereItStartsAndEnds()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host) { Value = 5f };
        probe.To(10f, 1f).From(0f);
        // Checked before any step: From writes the start value straight away.
        Assert.Equal(0f, probe.Value);
        host.Step(30);
        Assert.Equal(5f, probe.Value, 2);

        var slide = new TweenProbe(host) { Value = 100f };
        var tween = slide.To(-40f, 0.5f).SetRelative().SetDelay(0.5f);
        host.Step(20);
        slide.Value = 200f;
        host.Step(100);
        // A relative end is added to the start read when the delay runs out: 200 - 40 = 160, not
        // 100 - 40.
        Assert.Equal(160f, slide.Value);
        // Once the tween has run, its start can no longer be changed.
        Assert.Throws<InvalidOperationException>(() => tween.From(1f));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimingsAreRefused(float seconds)
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.To(1f, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.To(1f, 1f).SetDelay(seconds));
        // Zero loops is refused too, whatever the timing; -1 is the value for endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.To(1f, 1f).SetLoops(0));
    }

    [Fact]
    public void ZeroLengthTweenEndsOnItsFirstFrame()
    {
        using var host = NewHost();
        var probe = new TweenProbe(host);
        probe.To(3f, 0f).OnComplete(probe.Note("complete"));
        host.Step(2);
        Assert.Equal(3f, probe.Value);
        // A length of 0 still waits for a frame to be stepped, and completes once.
        Assert.Equal(["complete@1"], probe.Log);
    }

    /// <summary>
    /// Keeps the default frame step, on which the expected frame numbers here depend; tests that
    /// need longer frames build their own HeadlessHost. The caller owns the host and disposes it.
    /// </summary>
    internal static HeadlessHost NewHost() => new(new GameHostOptions { Seed = 1 });
}
