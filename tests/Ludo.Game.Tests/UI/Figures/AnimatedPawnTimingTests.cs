/*
 * Checks when a pawn's animations fire their callbacks and how long they last, by playing them on
 * a headless host. Each test builds a PawnStage, adds a pawn, starts an animation, advances game
 * time with RunFor and compares what callbacks or the stage's recorder collected. Expected times
 * come from the pawn's own animationLengths divided by the playback speed, so they follow the
 * clips rather than fixed seconds. The stage has to exist before a remote value is read, because
 * its constructor supplies and loads those values. Several tests repeat with very long frames,
 * where one step can cover much of a clip.
 */
using Ludo.Config;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.Tests.UI.Figures;

/// <summary>The hop and hit glides the figure hands to the pawn, and when it hands them over.</summary>
public sealed class AnimatedPawnTimingTests
{
    /// <summary>
    /// The divisor is the overall playback speed: 0.6 × 1.5 = 0.9 for an ordinary hop and 1 × 2 = 2
    /// at the faster settings, but plain 0.6 when leaving the yard, where the multiplier is
    /// replaced by 1. The last two rows repeat the first two with frames of 0.25 s and 1 s, so the
    /// glide length must not depend on the frame length.
    /// </summary>
    public static TheoryData<string, string, bool, float, double> Hops => new()
    {
        // speed, jump multiplier, leaving the yard, expected divisor of "Jump"'s length (× 0.5), frame step
        { "0.6", "1.5", false, 0.9f, 1.0 / 60.0 },
        { "0.6", "1.5", true, 0.6f, 1.0 / 60.0 },
        { "1", "2", false, 2f, 1.0 / 60.0 },
        { "0.6", "1.5", false, 0.9f, 0.25 },
        { "0.6", "1.5", true, 0.6f, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Hops))]
    public void A_hop_glides_for_half_the_jump_played_at_the_default_speed_times_the_hop_multiplier(string speed, string multiplier, bool fromYard, float divisor, double frameStep)
    {
        using var stage = new PawnStage(speed, multiplier, frameStep);
        var pawn = stage.AddPawn();
        // Read only after the stage is built, since the stage's constructor is what puts this
        // row's multiplier into the remote config.
        var hopMultiplier = fromYard ? 1f : RemoteConfigManager.MovementJumpMultiplier;
        var glides = new List<(float Time, double At)>();
        var start = stage.Now;
        pawn.PlayJumpAnim(t => glides.Add((t, stage.Now - start)), hopMultiplier);
        stage.Host.RunFor(3);

        var length = pawn.animationLengths[AnimatedPawn.jumAnimName];
        var (time, at) = Assert.Single(glides);
        // For instance, a clip of 0.9 s played at 0.9 lasts 1 s, so the glide handed over would be
        // 0.5 s.
        Assert.Equal(length / divisor * 0.5f, time, 4);
        // Once the hop is over the multiplier is back at 1 and the callback is gone, so a later
        // jump inherits neither.
        Assert.Equal(1f, pawn.jumpSpeedMult);
        Assert.Null(pawn.OnJumpStart);

        // Take-off comes when playback passes the event, not before, and within a frame after.
        var takeOff = pawn.myAnimator!.Controller!.GetState(AnimatedPawn.jumAnimName).Clip.Events.Single(e => e.Name == nameof(AnimatedPawn.JumpStartEvent)).Time;
        // The event time is in clip seconds, and dividing it by the playback speed turns it into
        // game seconds. The invariant culture keeps "0.6" readable on machines that write decimals
        // with a comma.
        var due = takeOff / (float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture) * hopMultiplier);
        Assert.InRange(at, due - 1e-6, due + frameStep + 1e-6);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.4)]
    [InlineData(2.0)]
    public void Six_hops_chained_from_their_take_offs_each_take_off_once_whatever_the_frame_length(double frameStep)
    {
        using var stage = new PawnStage("0.6", "1.5", frameStep);
        var pawn = stage.AddPawn();
        var takeOffs = 0;
        // Each take-off schedules the next hop one and a half glides later, so the chain lives
        // only through the callback. The sixth call raises the counter to 6, fails the check and
        // schedules nothing more.
        void Hop() => pawn.PlayJumpAnim(glide =>
        {
            takeOffs++;
            if (takeOffs < 6)
            {
                stage.Host.Scheduler.Delay(glide * 1.5, Hop);
            }
        }, 1.5f);

        Hop();
        stage.Host.RunFor(30);
        // A take-off lost inside a long frame would break the chain and leave the count below six.
        Assert.Equal(6, takeOffs);
        Assert.Equal(AnimatedPawn.idleAnimName, pawn.CurrentAnimationName);
    }

    [Theory]
    [InlineData("0.6", 1.0 / 60.0)]
    [InlineData("1.2", 0.5)]
    public void A_hit_glides_for_a_twentieth_of_the_hit_clip_at_the_default_speed_from_its_impact(string speed, double frameStep)
    {
        using var stage = new PawnStage(speed, frameStep: frameStep);
        var pawn = stage.AddPawn();
        var glides = new List<float>();
        pawn.PlayHitPieceAnim(glides.Add);
        stage.Host.RunFor(5);

        var length = pawn.animationLengths[AnimatedPawn.hittingAndCelebratingAnimName];
        // At speed 0.6 this comes to a twelfth of the clip's length (0.05 / 0.6), and at 1.2 to a
        // twenty-fourth.
        Assert.Equal(length / float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture) * 0.05f, Assert.Single(glides), 4);
        Assert.Null(pawn.OnHit);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.5)]
    [InlineData(3.0)]
    public void A_finished_pawn_cheers_three_times_and_then_idles(double frameStep)
    {
        using var stage = new PawnStage(frameStep: frameStep);
        var pawn = stage.AddPawn();
        stage.Host.RunFor(2);
        // The recorder subscribes to AnimationPlayed, so states started during the two seconds
        // before this stay out of the list and its first entry is the first cheer.
        var played = stage.Record(pawn);
        pawn.PlayReachedDestinationAnim();
        stage.Host.RunFor(30);

        Assert.Equal(
            [AnimatedPawn.reachFinalAnimName, AnimatedPawn.reachFinalAnimName, AnimatedPawn.reachFinalAnimName, AnimatedPawn.idleAnimName],
            played.Select(p => p.State));
        Assert.Equal(3, pawn.reachFinalDestinationPlayCount);

        // Each cheer lasts its clip at the default speed (one frame of slack for the switch).
        var cheer = pawn.animationLengths[AnimatedPawn.reachFinalAnimName] / pawn.defaultSpeedMult;
        // Four entries give three gaps, the last running from the start of the third cheer to the
        // return to idling.
        for (var i = 1; i < played.Count; i++)
        {
            Assert.InRange(played[i].At - played[i - 1].At, cheer - 1e-4, cheer + frameStep + 1e-4);
        }
    }

    [Fact]
    public void A_second_finish_cheers_three_times_again()
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        pawn.PlayReachedDestinationAnim();
        stage.Host.RunFor(20);
        var played = stage.Record(pawn);
        // The play count still stands at 3 after a finished round, so this start, made directly
        // through PlayAnimation, gives three cheers only if counting begins afresh.
        pawn.PlayAnimation(AnimatedPawn.reachFinalAnimName, 1f);
        stage.Host.RunFor(20);
        Assert.Equal(3, played.Count(p => p.State == AnimatedPawn.reachFinalAnimName));
    }

    [Theory]
    [InlineData(AnimatedPawn.jumAnimName)]
    [InlineData(AnimatedPawn.hittingAndCelebratingAnimName)]
    [InlineData(AnimatedPawn.gettingHitName)]
    [InlineData(AnimatedPawn.gettingHitSadName)]
    [InlineData(AnimatedPawn.laughingAnimName)]
    [InlineData(AnimatedPawn.nervousLookAnimName)]
    [InlineData(AnimatedPawn.waitingBoredAnimName)]
    public void Every_state_that_ends_goes_back_to_idling_when_its_clip_has_played(string state)
    {
        using var stage = new PawnStage();
        var pawn = stage.AddPawn();
        pawn.PlayAnimation(state, 1f);
        var length = pawn.animationLengths[state] / pawn.defaultSpeedMult;
        // Bracketing the end of the clip catches both errors: at nine tenths the state must still
        // be playing, and 0.05 s (three frames) after the end it must have given way to idling.
        stage.Host.RunFor(length * 0.9);
        Assert.Equal(state, pawn.CurrentAnimationName);
        stage.Host.RunFor((length * 0.1) + 0.05);
        Assert.Equal(AnimatedPawn.idleAnimName, pawn.CurrentAnimationName);
    }
}
