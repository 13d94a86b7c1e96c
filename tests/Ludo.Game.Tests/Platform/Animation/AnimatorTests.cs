/*
 * Tests the Animator on a headless host that steps 60 frames a second, with a small controller of
 * three states whose clip lengths and event times give round frame numbers. Most tests attach an
 * animator to a node, subscribe a recording list, switch states with Play or CrossFade, and then
 * advance time. Host steps go through the clock and obey its time scale; Advance feeds the
 * animator seconds directly, which allows steps longer than a clip. The recorded names then show
 * which events fired, how often and in what order.
 */
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.Time;

namespace Ludo.Tests.Platform.Animation;

public class AnimatorTests
{
    [Fact]
    public void ControllerEntersItsDefaultStateAndPlaybackFollowsTheHostClock()
    {
        using var host = NewHost();
        var animator = Attach(host);
        Assert.Equal("Idle", animator.CurrentStateName);
        // 15 frames are 0.25 s, a quarter of the 1 s clip. The 60 frames after that add one full
        // loop, so the normalized time wraps back to 0.25 and the loop count becomes 1.
        host.Step(15);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);
        host.Step(60);
        Assert.Equal(0.25f, animator.NormalizedTime, 2);
        Assert.Equal(1, animator.CompletedLoops);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, animator.BlendWeight);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.37)]
    [InlineData(1.7)]
    [InlineData(10.0)]
    public void LoopingEventsFireOncePerLoopWhateverTheFrameLength(double step)
    {
        using var host = NewHost();
        var animator = Attach(host);
        var names = Record(animator);
        for (var played = 0.0; played < 10.25; played += step)
        {
            // The last step is trimmed so that each case plays exactly 10.25 s. With a step of 10
            // the first call crosses ten loops at once, and none of their events may be lost or
            // merged.
            animator.Advance((float)Math.Min(step, 10.25 - played));
        }

        // "Blink" at 0.5 and "Loop" at 0 of a 1 s clip, over 10.25 s: on entry, then every loop.
        Assert.Equal(10, names.Count(n => n == "Blink"));
        Assert.Equal(11, names.Count(n => n == "Loop"));
        Assert.Equal(["Loop", "Blink", "Loop", "Blink"], names.Take(4));
    }

    [Fact]
    public void EventAtZeroFiresOnEntryEvenWhenFrozenAndOnlyOnce()
    {
        using var host = NewHost();
        // With the clock frozen no clip time passes, so whatever fires is due to entering the
        // state alone.
        host.Clock.TimeScale = GameClock.Frozen;
        var animator = Attach(host);
        var names = Record(animator);
        host.Step(30);
        Assert.Equal(["Loop"], names);

        animator.Play("Hit");
        host.Step(5);
        // Playing the current state again counts as a new entry, hence the second "Impact".
        animator.Play("Hit");
        host.Step(5);
        Assert.Equal(["Loop", "Impact", "Impact"], names);
    }

    [Fact]
    public void NonLoopingStateRaisesItsLastEventThenEndsOnce()
    {
        using var host = NewHost();
        var animator = Attach(host);
        var log = Record(animator);
        // The frame number goes into the log to pin down the end: 0.6 s at 60 frames a second is
        // frame 36.
        animator.OnStateEnd += s => log.Add($"end {s}@{host.Clock.FrameCount}");
        animator.Play("Jump");
        host.Step(100);
        // Idle was left before it ever played, so its entry event never fired.
        Assert.Equal(["JumpStartEvent", "JumpEndEvent", "end Jump@36"], log);
        Assert.True(animator.HasEnded);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void OneHugeStepRaisesEveryEventOfANonLoopingStateOnce()
    {
        using var host = NewHost();
        var animator = Attach(host);
        animator.Play("Jump");
        var log = Record(animator);
        animator.OnStateEnd += s => log.Add("end");
        animator.Advance(50f);
        // The state has already ended, so a second huge step must add nothing.
        animator.Advance(50f);
        Assert.Equal(["JumpStartEvent", "JumpEndEvent", "end"], log);
    }

    /// <summary>
    /// The end frame is 36 divided by the speed: 18 at double speed, 72 at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 36)]
    [InlineData(2f, 18)]
    [InlineData(0.5f, 72)]
    public void SpeedParameterScalesPlayback(float speedMult, int expectedEndFrame)
    {
        using var host = NewHost();
        var animator = Attach(host);
        // No frame has this number, so a state that never ends cannot pass by chance.
        var endedAt = -1L;
        animator.OnStateEnd += _ => endedAt = host.Clock.FrameCount;
        animator.SetFloat("speedMult", speedMult);
        animator.Play("Jump");
        host.Step(100);
        Assert.Equal(expectedEndFrame, endedAt);
        Assert.Equal(speedMult, animator.GetFloat("speedMult"));
    }

    [Fact]
    public void CrossFadeBlendsFromThePreviousStateOverATenthOfASecond()
    {
        using var host = NewHost();
        var animator = Attach(host);
        // Idle is at 0.2 s when recording starts, so its entry event is already past and stays out
        // of the log.
        host.Step(12);
        var log = Record(animator);
        animator.CrossFade("Jump");
        Assert.Equal(("Jump", "Idle"), (animator.CurrentStateName, animator.PreviousStateName));
        Assert.Equal(0f, animator.BlendWeight);
        // Three frames are 0.05 s, half of the fade. The state being left keeps playing meanwhile,
        // from 0.2 to 0.25 s.
        host.Step(3);
        Assert.Equal(0.5f, animator.BlendWeight, 2);
        Assert.Equal(0.25f, animator.PreviousNormalizedTime, 2);
        // Six frames complete the 0.1 s fade; the previous state is then dropped and the weight
        // stays at 1.
        host.Step(3);
        Assert.False(animator.IsInTransition);
        Assert.Null(animator.PreviousState);
        Assert.Equal(1f, animator.BlendWeight);

        // The idle's blink at 0.5 s fell inside the fade, but only the current state raises events.
        host.Step(60);
        Assert.DoesNotContain("Blink", log);
        Assert.Equal(["JumpStartEvent", "JumpEndEvent"], log);
    }

    [Fact]
    public void CrossFadeIntoThePlayingStateRestartsIt()
    {
        using var host = NewHost();
        var animator = Attach(host);
        animator.Play("Jump");
        var log = Record(animator);
        // 24 frames are 0.4 s, between Jump's events at 0.2 and 0.6 s. The restart therefore
        // repeats the first event, and the end event comes only from the second run.
        host.Step(24);
        animator.CrossFade("Jump");
        host.Step(60);
        Assert.Equal(["JumpStartEvent", "JumpStartEvent", "JumpEndEvent"], log);
    }

    [Fact]
    public void HandlerThatSwitchesStateStopsTheOldStatesEvents()
    {
        using var host = NewHost();
        var animator = Attach(host);
        var log = Record(animator);
        animator.AddEventListener("JumpStartEvent", () => animator.Play("Hit"));
        animator.Play("Jump");
        // Five seconds reach past both events of Jump, but the handler leaves the state at the
        // first, so "JumpEndEvent" must not follow from the same step.
        animator.Advance(5f);
        // A further small step gives Hit an update of its own, and "Impact" must still appear just
        // once.
        animator.Advance(0.01f);
        Assert.Equal(["JumpStartEvent", "Impact"], log);
        Assert.Equal("Hit", animator.CurrentStateName);
    }

    [Fact]
    public void ListenersAreCalledByNameAndCanBeRemoved()
    {
        using var host = NewHost();
        var animator = Attach(host);
        var blinks = 0;
        // A named local function gives equal delegates in both calls, so the removal can find the
        // listener that was added.
        void OnBlink() => blinks++;
        animator.AddEventListener("Blink", OnBlink);
        host.RunFor(1);
        animator.RemoveEventListener("Blink", OnBlink);
        // Two more loops would each blink once, so a count still at 1 shows that the removal
        // worked.
        host.RunFor(2);
        Assert.Equal(1, blinks);
    }

    [Theory]
    [InlineData(TimeKind.Game, 0f, 0f)]
    [InlineData(TimeKind.Real, 0f, 0.5f)]
    [InlineData(TimeKind.Game, 5f, 0.5f)]
    public void GameTimeByDefaultRealTimeWhenAsked(TimeKind kind, float scale, float expectedTime)
    {
        using var host = NewHost();
        host.Clock.TimeScale = scale;
        var animator = Attach(host);
        animator.TimeKind = kind;
        // Both moving cases reach 0.5 s: 30 frames of real time despite a scale of 0, or 6 frames
        // (0.1 s) of game time at scale 5.
        host.Step(kind == TimeKind.Real ? 30 : 6);
        Assert.Equal(expectedTime, animator.StateTime, 3);
    }

    [Fact]
    public void AnimatorOfAnInactiveOrDestroyedNodeStands()
    {
        using var host = NewHost();
        var animator = Attach(host);
        var log = Record(animator);
        // The node is switched off before any frame runs, so even the entry event of Idle must
        // stay silent.
        animator.Node.SetActive(false);
        host.RunFor(2);
        Assert.Equal(0f, animator.StateTime);
        animator.Node.Destroy();
        // After the node is destroyed a direct Advance has no effect either, and it does not
        // throw.
        animator.Advance(2f);
        host.RunFor(2);
        Assert.Empty(log);
    }

    [Fact]
    public void BadContentAndUnknownStatesGiveClearErrors()
    {
        var clip = new AnimationClip("Idle", 1f, isLooping: true);
        // An event may lie at the very end of its clip, as "JumpEndEvent" does, but not beyond it:
        // 0.6 in a 0.5 s clip is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Jump", 0.5f, events: [new AnimationEvent("Late", 0.6f)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Spin", 0f, isLooping: true));
        Assert.Throws<ArgumentException>(() => new AnimatorController("Pawn", [new AnimatorState("Idle", clip), new AnimatorState("Idle", clip)]));
        var missingDefault = Assert.Throws<KeyNotFoundException>(() => new AnimatorController("Pawn", [new AnimatorState("Idle", clip)], "Run"));
        Assert.Contains("Run", missingDefault.Message);

        using var host = NewHost();
        var animator = Attach(host);
        var unknown = Assert.Throws<KeyNotFoundException>(() => animator.CrossFade("Dance"));
        Assert.Contains("Dance", unknown.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetFloat("speedMult", float.NaN));
        // This animator was given no controller, so it has no states to play.
        Assert.Throws<InvalidOperationException>(() => new Animator().Play("Idle"));
    }

    /// <summary>
    /// A pawn-like set: "Idle" loops 1 s ("Loop" at 0, "Blink" at 0.5); "Jump" 0.6 s
    /// ("JumpStartEvent" at 0.2, "JumpEndEvent" at its end); "Hit" 0.5 s ("Impact" at 0).
    /// Every state follows "speedMult".
    /// </summary>
    internal static AnimatorController PawnController()
    {
        const string speed = "speedMult";
        // "Blink" is listed before "Loop" although it comes later in time; the tests expect events
        // by time, not by place in the list.
        var idle = new AnimationClip("Idle", 1f, isLooping: true, [new AnimationEvent("Blink", 0.5f), new AnimationEvent("Loop", 0f)]);
        var jump = new AnimationClip("Jump", 0.6f, events: [new AnimationEvent("JumpStartEvent", 0.2f), new AnimationEvent("JumpEndEvent", 0.6f)]);
        var hit = new AnimationClip("Hit", 0.5f, events: [new AnimationEvent("Impact", 0f)]);
        return new AnimatorController(
            "Pawn",
            [new AnimatorState("Idle", idle, speedParameter: speed), new AnimatorState("Jump", jump, speedParameter: speed), new AnimatorState("Hit", hit, speedParameter: speed)],
            "Idle",
            [new KeyValuePair<string, float>(speed, 1f)]);
    }

    private static HeadlessHost NewHost() => new(new GameHostOptions { Seed = 1 });

    /// <summary>
    /// Hanging the node under the host's root is what makes Step and RunFor drive the animator.
    /// </summary>
    private static Animator Attach(HeadlessHost host) =>
        host.PersistentRoot.AddChild("Pawn").AddComponent(new Animator(PawnController()));

    /// <summary>
    /// The returned list keeps filling as events fire, but it misses those raised before this call,
    /// so the moment of calling it matters.
    /// </summary>
    private static List<string> Record(Animator animator)
    {
        var names = new List<string>();
        animator.EventRaised += names.Add;
        return names;
    }
}
