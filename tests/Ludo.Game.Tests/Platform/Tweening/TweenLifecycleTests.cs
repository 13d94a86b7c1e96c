/*
 * Checks how tweens stop or hold: Kill with and without completion, Pause and Play, a dying owner,
 * KillAll and callbacks that throw. The tests step a host part of the way, interfere with the
 * tween, then step well past its natural end, so that a late write or callback would be seen.
 * TweenProbe holds the value and logs callbacks with their frame, which shows both the order of
 * calls and that they happened once. A Kill takes effect at once, between frames, and so logs the
 * frame last stepped.
 */
using Ludo.Platform.Tweening;
using Ludo.Tests.Platform.Time;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Tweening;

/// <summary>Killing, pausing, owners and failures.</summary>
public class TweenLifecycleTests
{
    [Fact]
    public void KillWithoutCompletingLeavesTheValueAndSkipsCompletion()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(10f, 1f).OnComplete(probe.Note("complete")).OnKill(probe.Note("kill"));
        host.Step(30);
        var mid = probe.Value;
        tween.Kill();
        // Killing twice is allowed, and the second call does not run OnKill again.
        tween.Kill();
        host.Step(60);
        Assert.Equal(mid, probe.Value);
        Assert.Equal(["kill@30"], probe.Log);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void KillWithCompletionJumpsToTheEndThenCompletesThenKills()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(10f, 1f).SetEase(Ease.OutBounce).OnComplete(probe.Note("complete")).OnKill(probe.Note("kill"));
        host.Step(10);
        tween.Kill(complete: true);
        // Read before another step: the end value is written inside Kill itself, whatever the ease
        // was showing.
        Assert.Equal(10f, probe.Value);
        host.Step(60);
        Assert.Equal(["complete@10", "kill@10"], probe.Log);
    }

    [Fact]
    public void KillWithCompletionOfATweenStillInItsDelayStillEndsAtTheEnd()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host) { Value = 2f };
        var tween = probe.To(5f, 1f).SetDelay(3f).OnComplete(probe.Note("complete"));
        // Five frames are far short of the 3 second delay, so the tween has not begun to move from
        // 2, yet the kill must still write 5.
        host.Step(5);
        tween.Kill(complete: true);
        Assert.Equal(5f, probe.Value);
        Assert.Equal(["complete@5"], probe.Log);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(80)]
    public void KillingAnEndlessYoyoWithCompletionEndsOnTheEndValue(int frames)
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(probe.Note("complete"));
        host.Step(frames);
        tween.Kill(complete: true);
        Assert.Equal(1f, probe.Value);
        Assert.Equal([$"complete@{frames}"], probe.Log);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayed()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var tween = probe.To(1f, 1f).OnComplete(probe.Note("complete"));
        host.Step(30);
        tween.Pause();
        var held = probe.Value;
        host.Step(30);
        Assert.Equal(held, probe.Value);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.Step(60);
        // 30 frames played, 30 paused and the remaining 30 played: paused time does not count.
        Assert.Equal(["complete@90"], probe.Log);
    }

    [Fact]
    public void TweenWhoseOwnerDiesIsDroppedSilently()
    {
        using var host = TweenTests.NewHost();
        var owner = new TestOwner();
        var probe = new TweenProbe(host);
        probe.To(1f, 1f).SetOwner(owner).OnComplete(probe.Note("complete")).OnKill(probe.Note("kill")).OnUpdate(probe.Note("update"));
        host.Step(10);
        // OnUpdate has logged during the first ten frames; clearing leaves only what comes after
        // the owner's death.
        probe.Log.Clear();
        owner.IsAlive = false;
        var value = probe.Value;
        host.Step(100);
        Assert.Empty(probe.Log);
        Assert.Equal(value, probe.Value);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void KillAllOfAnOwnerKillsOnlyItsTweens()
    {
        using var host = TweenTests.NewHost();
        var owner = new TestOwner();
        var mine = new TweenProbe(host);
        var other = new TweenProbe(host);
        mine.To(1f, 1f).SetOwner(owner).OnComplete(mine.Note("mine"));
        mine.To(1f, 1f).SetOwner(owner).OnKill(mine.Note("killed"));
        other.To(1f, 1f).OnComplete(other.Note("other"));
        host.Step(10);
        host.Tweens.KillAll(owner);
        host.Step(60);
        // An explicit kill does call OnKill, while completion is skipped because complete was not
        // asked for.
        Assert.Equal(["killed@10"], mine.Log);
        Assert.Equal(["other@60"], other.Log);

        var completed = new TweenProbe(host);
        completed.To(3f, 1f).SetOwner(owner).OnComplete(completed.Note("complete"));
        host.Tweens.KillAll(owner, complete: true);
        Assert.Equal(3f, completed.Value);
        // The host stands at frame 70 (10 + 60). The new tween has not been stepped, and still it
        // jumps to 3 and completes.
        Assert.Equal(["complete@70"], completed.Log);
    }

    [Fact]
    public void FailingCallbackStopsItsTweenOnce()
    {
        using var host = TweenTests.NewHost();
        var probe = new TweenProbe(host);
        var calls = 0;
        var tween = probe.To(1f, 1f).OnUpdate(() =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        // With RethrowErrors left as the host sets it, the exception comes out of Step. The failed
        // tween is ended too, so ten more frames do not call it again.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step(10);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);

        var logger = new RecordingLogger();
        // With rethrowing off, the error goes to the logger and the frame carries on: the second
        // tween still reaches its end.
        host.Tweens.RethrowErrors = false;
        host.Tweens.Logger = logger;
        probe.To(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = new TweenProbe(host);
        other.To(1f, 0.5f);
        host.Step(60);
        Assert.Single(logger.Errors);
        Assert.Equal(1f, other.Value);
    }
}
