/*
 * Follows an AnimatedPawn from set-up to destruction on a PawnStage, which gives each test its own
 * host, clock, seed and animation speed. The tests act on the pawn, run the host for a chosen time
 * and then read the pawn or its animator. That makes the run times part of each check: they are
 * picked to land inside or just past a wait, a fade or a lean.
 */
using System.Numerics;
using Ludo.Config;
using Ludo.Platform.Animation;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.Tests.UI.Figures;

/// <summary>Set-up, the first idle, plays and their speed, leaning, draw order and destruction.</summary>
public sealed class AnimatedPawnLifecycleTests
{
    [Fact]
    public void After_set_up_the_still_look_shows_and_idle_starts_after_a_seeded_wait_of_up_to_a_second_and_a_half()
    {
        var first = IdleWaits(seed: 1);
        // The extra sixtieth of a second allows for an idle that falls due between two frames and
        // starts on the later one.
        Assert.All(first, w => Assert.InRange(w, 0, AnimatedPawn.MaxIdleDelay + (1.0 / 60.0)));

        // The waits differ from pawn to pawn and from seed to seed; the same seed gives the same ones.
        Assert.True(first.Distinct().Count() > 4, string.Join(", ", first));
        Assert.Equal(first, IdleWaits(seed: 1));
        Assert.NotEqual(first, IdleWaits(seed: 2));
    }

    /// <summary>
    /// Sets up eight pawns on a stage with this seed and returns how long each waited for its first
    /// idle. Recording begins before any frame runs, so no start is missed.
    /// </summary>
    private static List<double> IdleWaits(int seed)
    {
        using var stage = new PawnStage(seed: seed);
        var start = stage.Now;
        // The list is built at once because the query has a side effect: going through it again
        // would add eight more pawns to the stage.
        var pawns = Enumerable.Range(0, 8).Select(_ => stage.AddPawn(PieceColor.kGreen)).ToList();
        var played = pawns.Select(stage.Record).ToList();
        Assert.All(pawns, p => Assert.Null(p.CurrentAnimationName));
        Assert.All(pawns, p => Assert.Equal(ColorSymbols.LookOf(PieceColor.kGreen), p.Look));
        stage.Host.RunFor(1.6);
        return played.Select(p =>
        {
            // Exactly one state may have been played in the 1.6 seconds, so a second start of idle
            // fails here as well as a missing one.
            var (state, at) = Assert.Single(p);
            Assert.Equal(AnimatedPawn.idleAnimName, state);
            return at - start;
        }).ToList();
    }

    [Fact]
    public void A_state_played_before_the_first_idle_is_not_cut_short_by_it()
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        pawn.PlayWaitingAnim();
        // Runs past the latest moment the first idle could fall due, so an idle still pending
        // would have replaced the waiting state by now.
        stage.Host.RunFor(AnimatedPawn.MaxIdleDelay + 0.1);
        Assert.Equal(AnimatedPawn.waitingBoredAnimName, pawn.CurrentAnimationName);
    }

    /// <summary>
    /// The text is the configured default speed, then come the multiplier and their product: 0.6 ×
    /// 2 = 1.2 and 1.5 × 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData("0.6", 1f, 0.6f)]
    [InlineData("0.6", 2f, 1.2f)]
    [InlineData("1.5", 0.5f, 0.75f)]
    public void Playing_cross_fades_for_a_tenth_of_a_second_and_sets_the_speed_to_the_default_times_the_multiplier(string speed, float multiplier, float expected)
    {
        using var stage = new PawnStage(speed);
        var pawn = stage.AddPawn();
        // Two seconds outlast the longest idle wait, so the pawn is in idle and the cross-fade has
        // a known state to start from.
        stage.Host.RunFor(2);
        pawn.PlayAnimation(AnimatedPawn.nervousLookAnimName, multiplier);
        var animator = pawn.myAnimator!;
        Assert.Equal(expected, animator.GetFloat(PawnAnimations.SpeedParameter), 5);
        // Read before another frame runs, while the fade has only begun; one frame beyond its
        // length it must be over.
        Assert.True(animator.IsInTransition);
        Assert.Equal(AnimatedPawn.idleAnimName, animator.PreviousStateName);
        stage.Host.RunFor(AnimatedPawn.CrossFadeSeconds + (1.0 / 60.0));
        Assert.False(animator.IsInTransition);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void A_speed_that_is_not_above_zero_falls_back_with_a_log_line_so_pawns_still_move(string speed)
    {
        using var stage = new PawnStage(speed);
        var pawn = stage.AddPawn();
        Assert.Equal(AnimatedPawn.FallbackSpeedMult, pawn.defaultSpeedMult);
        // The remote configuration refuses it before the figure sees it.
        Assert.Contains(stage.Logs.Lines, l => l.Message.Contains(RemoteConfigManager.DEFAULT_PAWN_ANIM_SPEED_KEY, StringComparison.Ordinal));
        var glides = 0;
        // The count rises only if the jump's clip moves forward, which shows that the fallback
        // speed really drives the pawn. A speed of zero would leave it at 0.
        pawn.PlayJumpAnim(_ => glides++, 0f);
        stage.Host.RunFor(3);
        Assert.Equal(1, glides);
    }

    [Fact]
    public void Set_up_takes_the_first_clip_set_of_the_colour_and_refuses_a_colour_with_none()
    {
        using var stage = new PawnStage();
        var content = PawnAnimations.Load(stage.Host.Resources);
        var shortJump = new AnimatorController("Short", [new AnimatorState(AnimatedPawn.jumAnimName, new AnimationClip(AnimatedPawn.jumAnimName, 0.3f))]);
        var look = ColorSymbols.LookOf(PieceColor.kBlue);
        // The blue set is swapped for one with a single clip of 0.3 seconds, a length that shows
        // which set was used. It sits second, so set-up must choose by colour and not by position.
        var sets = new[] { content[0], new AnimatorColorData(PieceColor.kBlue, shortJump, look), content[2] };
        var pawn = stage.AddPawn(PieceColor.kBlue, sets);
        Assert.Equal(0.3f, pawn.animationLengths[AnimatedPawn.jumAnimName]);
        Assert.Same(shortJump, pawn.myAnimator!.Controller);

        var node = stage.Screen.AddChild(new Ludo.Platform.Scene.Node("Lonely"));
        // This pawn is built by hand with one set that is not green, so Setup has nothing to fall
        // back on and must throw.
        var lonely = node.AddComponent(new AnimatedPawn { animatorsData = [content[0]] });
        Assert.Throws<InvalidOperationException>(() => lonely.Setup(PieceColor.kGreen));
    }

    [Fact]
    public void Destroying_the_figure_forgets_its_pending_notices_so_late_events_do_nothing()
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        var calls = 0;
        pawn.PlayJumpAnim(_ => calls++, 1f);
        // Destroyed before any frame runs, while the notice is still pending. The events are then
        // raised by hand, as a late animation would raise them, and must find nothing to call.
        pawn.Node.Destroy();
        Assert.Null(pawn.OnJumpStart);
        stage.Host.RunFor(2);
        pawn.JumpStartEvent();
        pawn.OnHitEvent();
        pawn.OnReachedDestinationAnimEndEvent();
        Assert.Equal(0, calls);

        var other = stage.AddPawn();
        other.PlayHitPieceAnim(_ => calls++);
        // Here the component alone is destroyed and its node stays, which must clear the notice
        // just as destroying the node did.
        other.Destroy();
        Assert.Null(other.OnHit);
        stage.Host.RunFor(3);
        other.OnHitEvent();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_lean_turns_in_a_quarter_second_holds_half_a_second_turns_back_and_resets_the_angles()
    {
        using var stage = new PawnStage(frameStep: 1.0 / 120.0);
        var pawn = stage.AddPawn();
        pawn.IsMirrored = true;
        pawn.RotateToZ(45f);
        // Half of the quarter-second turn gives about 22.5 degrees. The later stops fall at 0.5
        // seconds, inside the hold; at 0.875, halfway back; and at 1.075, just after the end at
        // 1.0, when the mirroring is cleared too.
        stage.Host.RunFor(0.125);
        Assert.InRange(pawn.ZAngle, 20f, 25f);
        stage.Host.RunFor(0.375);
        Assert.Equal(45f, pawn.ZAngle);
        Assert.True(pawn.IsMirrored);
        stage.Host.RunFor(0.375);
        Assert.InRange(pawn.ZAngle, 20f, 25f);
        stage.Host.RunFor(0.2);
        Assert.Equal((0f, false), (pawn.ZAngle, pawn.IsMirrored));
    }

    [Fact]
    public void A_lean_tilts_the_drawing_counter_clockwise_and_a_mirror_flips_it()
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        // The canvas's y axis points down, so -1 is above the pawn's origin. Upright, the head's x
        // stays near 0, and its sign then tells which way the pawn leans.
        var head = new Vector2(0f, -1f);
        Assert.True(Vector2.Transform(head, pawn.FigureMatrix()).X is > -1e-3f and < 1e-3f);
        pawn.RotateToZ(90f);
        // Half a second is past the turn and still inside the hold, so the full 90 degrees are in
        // force for both checks below.
        stage.Host.RunFor(0.5);
        Assert.True(Vector2.Transform(head, pawn.FigureMatrix()).X < -10f, "Counter-clockwise puts the head to the left.");
        pawn.IsMirrored = true;
        Assert.True(Vector2.Transform(head, pawn.FigureMatrix()).X > 10f, "Mirrored, the same lean looks clockwise.");
    }

    [Fact]
    public void The_sorting_order_is_the_draw_order_of_the_figure()
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        // Written through the pawn and read from the node, then the other way round, so that
        // neither side can keep a value of its own.
        pawn.SortingOrder = 31;
        Assert.Equal(31, pawn.Node.DrawOrder);
        pawn.Node.DrawOrder = 9;
        Assert.Equal(9, pawn.SortingOrder);
    }

    [Fact]
    public void The_pawn_states_freeze_with_the_game_clock()
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        pawn.PlayNervousAnim();
        stage.Host.RunFor(0.5);
        var time = pawn.myAnimator!.StateTime;
        // Only the game clock stops; the host still runs its two seconds, so a state driven by
        // real time would have moved on.
        stage.Host.Clock.TimeScale = 0f;
        stage.Host.RunFor(2);
        Assert.Equal(time, pawn.myAnimator.StateTime);
    }
}
