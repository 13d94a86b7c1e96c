/*
 * Computes a complete PawnPose for a state name and a progress value. Evaluate cleans the progress
 * and picks one function per state; each starts from PawnPose.Rest, so fields it does not set keep
 * their resting values. The functions keep no state, so a frame can be asked for in any order.
 * States with several stages test progress against rising limits and rescale each stage to 0..1
 * before shaping it with the curves in Motion. The stages share their end values where the
 * movement should look unbroken.
 */
using static Ludo.UI.Figures.Motion;

namespace Ludo.UI.Figures;

/// <summary>
/// The frames of the nine pawn states, as functions of a clip's progress. The moments match the
/// clips file: the hop takes off at 1/6 and lands at 2/3 of "Jump", the hit lands at 5/12 of
/// "HitAndCelebrate", and the victim's "GetHit" takes the blow half-way, when the hitter lands.
/// </summary>
public static class PawnPoses
{
    /// <summary>
    /// These fractions are event time over clip length. When a clip's timing changes they must be
    /// changed along with it, since PawnAnimations.Check compares only the order of the jump's
    /// events.
    /// </summary>
    public const float JumpTakeOff = 0.1f / 0.6f;
    public const float JumpLanding = 0.4f / 0.6f;
    public const float HitImpact = 0.5f / 1.2f;
    public const float GetHitImpact = 0.5f;

    /// <summary>The pose of <paramref name="state"/> at progress <paramref name="t"/>; an unknown state stands still.</summary>
    public static PawnPose Evaluate(string? state, float t)
    {
        // NaN would pass through Clamp and spread into every number of the pose, so a progress
        // that is not finite becomes 0.
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        return state switch
        {
            AnimatedPawn.idleAnimName => Idle(t),
            AnimatedPawn.jumAnimName => Jump(t),
            AnimatedPawn.hittingAndCelebratingAnimName => HitAndCelebrate(t),
            AnimatedPawn.gettingHitName => GetHit(t),
            AnimatedPawn.gettingHitSadName => GetHitSad(t),
            AnimatedPawn.laughingAnimName => Laugh(t),
            AnimatedPawn.nervousLookAnimName => Nervous(t),
            AnimatedPawn.waitingBoredAnimName => Waiting(t),
            AnimatedPawn.reachFinalAnimName => ReachFinal(t),
            _ => PawnPose.Rest,
        };
    }

    // Breathing and a blink near the end of each loop.
    private static PawnPose Idle(float t)
    {
        var p = PawnPose.Rest;
        var breath = Wave(t, 1f);
        // Width shrinks while height grows, so the body seems to keep its volume: 1.035 high goes
        // with 0.975 wide.
        p.SquashY = 1f + (0.035f * breath);
        p.SquashX = 1f - (0.025f * breath);
        p.HeadDrop = -0.012f * breath;
        p.ArmLeft = p.ArmRight = 14f + (6f * breath);
        // The offset of 0.25 is a quarter turn, so the gaze starts at its far right instead of the
        // middle.
        p.LookX = 0.25f * Wave(t, 1f, 0.25f);
        // Fully shut at 0.89 and open again by 0.94, so the blink is over before the loop
        // restarts.
        p.Blink = Bump(t, 0.84f, 0.94f);
        return p;
    }

    // Crouch, an arc with stretch on the way up and down, a springy landing.
    private static PawnPose Jump(float t)
    {
        var p = PawnPose.Rest;
        if (t < JumpTakeOff)
        {
            var k = Ramp(t, 0f, JumpTakeOff);
            p.SquashY = 1f - (0.2f * k);
            p.SquashX = 1f + (0.16f * k);
            p.ArmLeft = p.ArmRight = 14f - (10f * k);
            p.Mouth = PawnMouth.Smile;
            return p;
        }

        if (t < JumpLanding)
        {
            var u = Between(t, JumpTakeOff, JumpLanding);
            // 1 at take-off and landing and 0 at the top, so the body is longest where it moves
            // fastest.
            var stretch = MathF.Abs(MathF.Cos(MathF.PI * u));
            // Half a sine wave: 0 at both ends, so the feet leave and meet the ground exactly at
            // the two limits, with the peak of 0.42 between them.
            p.Lift = 0.42f * MathF.Sin(MathF.PI * u);
            p.SquashY = 1f + (0.16f * stretch);
            p.SquashX = 1f - (0.1f * stretch);
            p.ArmLeft = p.ArmRight = 50f + (90f * MathF.Sin(MathF.PI * u));
            p.LookY = u < 0.5f ? -0.6f : 0.5f;
            p.Mouth = PawnMouth.O;
            p.MouthOpen = 0.6f;
            p.Brows = -0.3f;
            return p;
        }

        var v = Between(t, JumpLanding, 1f);
        // Starts at 1, a squash to 0.78, then swings past rest: at v = 0.4 it is 0.6 * cos(180°) =
        // -0.6, a stretch to 1.132. It ends at 0, which is the resting pose.
        var spring = Settle(v, 2.5f);
        p.SquashY = 1f - (0.22f * spring);
        p.SquashX = 1f + (0.18f * spring);
        p.ArmLeft = p.ArmRight = 14f + (30f * spring);
        p.Mouth = PawnMouth.Smile;
        return p;
    }

    // Wind up with a set face, leap onto the victim, slam down with a flash, then fists in the air.
    private static PawnPose HitAndCelebrate(float t)
    {
        var p = PawnPose.Rest;
        const float LeapStart = 0.16f;
        if (t < LeapStart)
        {
            var k = Ramp(t, 0f, LeapStart);
            p.SquashY = 1f - (0.24f * k);
            p.SquashX = 1f + (0.18f * k);
            p.Tilt = 8f * k;
            p.ArmLeft = p.ArmRight = 14f - (20f * k);
            p.Eyes = PawnEyes.Determined;
            p.Brows = 1f;
            p.Mouth = PawnMouth.Flat;
            return p;
        }

        if (t < HitImpact)
        {
            var u = Between(t, LeapStart, HitImpact);
            // The lift is back to 0 at HitImpact, so touching down and the flash coincide.
            p.Lift = 0.62f * MathF.Sin(MathF.PI * u);
            p.SquashY = 1f + (0.18f * (1f - u));
            p.SquashX = 1f - (0.1f * (1f - u));
            p.Tilt = 14f;
            p.ArmLeft = 40f;
            p.ArmRight = 125f;
            p.Eyes = PawnEyes.Determined;
            p.Brows = 1f;
            p.Mouth = PawnMouth.Grin;
            p.MouthOpen = 0.5f;
            return p;
        }

        const float CheerStart = 0.52f;
        if (t < CheerStart)
        {
            var s = Between(t, HitImpact, CheerStart);
            p.SquashY = 0.7f + (0.3f * s);
            p.SquashX = 1.28f - (0.28f * s);
            // Continues from the leap's tilt of 14 and reaches upright as the cheer begins.
            p.Tilt = 14f * (1f - s);
            p.ArmLeft = p.ArmRight = 90f;
            p.Impact = 1f - (0.3f * s);
            p.Eyes = PawnEyes.Happy;
            p.Mouth = PawnMouth.Grin;
            p.MouthOpen = 0.8f;
            p.Phase = s;
            return p;
        }

        var w = Between(t, CheerStart, 1f);
        p.Lift = 0.12f * Bounce(w, 3f);
        p.SquashY = 1f + (0.05f * Wave(w, 3f));
        p.ArmLeft = 138f + (14f * Wave(w, 3f));
        p.ArmRight = 138f - (14f * Wave(w, 3f));
        // Takes over the flash at the 0.7 where the slam left it and is gone at w = 0.7 / 3, about
        // 0.23.
        p.Impact = Math.Max(0f, 0.7f - (3f * w));
        p.Eyes = PawnEyes.Happy;
        p.Mouth = PawnMouth.Grin;
        p.MouthOpen = 0.85f;
        // Fades in and out within the cheer, so the sparkles are gone on the last frame.
        p.Sparkle = Ramp(w, 0f, 0.15f) * (1f - Ramp(w, 0.85f, 1f));
        p.Blush = 0.6f;
        // Phase falls from 1 back to 0 here. The impact star does not jump, because a full Phase
        // turns it by one of its nine points.
        p.Phase = w;
        return p;
    }

    // Shock and a flinch, flattened by the blow, then dizzy with stars about the head.
    private static PawnPose GetHit(float t)
    {
        var p = PawnPose.Rest;
        const float FlatFrom = GetHitImpact - 0.05f;
        const float FlatTo = GetHitImpact + 0.1f;
        if (t < FlatFrom)
        {
            // Reaches 1 at 0.15 and stays there, so shock builds quickly and is held until the
            // blow.
            var k = Ramp(t, 0f, 0.15f);
            p.ShiftX = 0.018f * Wave(t, 14f) * k;
            p.Tilt = -10f * k;
            p.ArmLeft = p.ArmRight = 14f + (100f * k);
            p.Eyes = PawnEyes.Wide;
            p.Brows = -1f;
            p.Mouth = PawnMouth.O;
            p.MouthOpen = 0.4f + (0.5f * k);
            p.Sweat = k;
            p.Phase = t;
            return p;
        }

        if (t < FlatTo)
        {
            var s = Between(t, FlatFrom, FlatTo);
            // The factor 1.4 moves the flattest moment to s = 0.36, about t = 0.504 and so right
            // at GetHitImpact. Min then holds the sine's argument at half a turn, which leaves the
            // body at full height from s = 0.71 on.
            var flat = MathF.Sin(MathF.PI * Math.Min(1f, s * 1.4f));
            p.SquashY = 1f - (0.45f * flat);
            p.SquashX = 1f + (0.4f * flat);
            p.ArmLeft = p.ArmRight = 100f;
            p.Eyes = PawnEyes.Dizzy;
            p.Mouth = PawnMouth.Wavy;
            // The stars fade in with Phase still at 0, which is also where the next stage starts,
            // so their orbit begins without a jump.
            p.DizzyStars = s;
            return p;
        }

        var w = Between(t, FlatTo, 1f);
        p.Tilt = 9f * Wave(w, 2f);
        // The opposite sign to the body's tilt makes the head loll against the sway.
        p.HeadTilt = -12f * Wave(w, 2f);
        p.SquashY = 0.96f;
        p.ArmLeft = 50f + (15f * Wave(w, 2f));
        p.ArmRight = 50f - (15f * Wave(w, 2f));
        p.Eyes = PawnEyes.Dizzy;
        p.Mouth = PawnMouth.Wavy;
        p.DizzyStars = 1f;
        p.Phase = w;
        return p;
    }

    // Slumped, head hung, sniffling with tears running.
    private static PawnPose GetHitSad(float t)
    {
        var p = PawnPose.Rest;
        // The remainder repeats the sniff in each half of the clip: at 0.3 to 0.45 and again at
        // 0.8 to 0.95.
        var sniff = Bump(t % 0.5f, 0.3f, 0.45f);
        p.SquashY = 0.9f - (0.02f * sniff);
        p.SquashX = 1.04f;
        p.Tilt = 4f * Wave(t, 1f);
        p.HeadDrop = 0.05f + (0.015f * sniff);
        p.HeadTilt = 10f + (4f * Wave(t, 1f));
        p.ArmLeft = p.ArmRight = 3f;
        p.Eyes = PawnEyes.Sad;
        p.LookY = 0.7f;
        p.Brows = -1f;
        p.Mouth = PawnMouth.Frown;
        p.Tears = Ramp(t, 0f, 0.1f);
        // Evaluated from left to right as (t * 3) % 1, so the tears run down three times per clip.
        p.Phase = t * 3f % 1f;
        return p;
    }

    // Rocking back with laughter, hands on the belly, eyes squeezed shut.
    private static PawnPose Laugh(float t)
    {
        var p = PawnPose.Rest;
        p.Lift = 0.07f * Bounce(t, 4f);
        p.SquashY = 1f + (0.07f * Wave(t, 8f));
        p.SquashX = 1f - (0.05f * Wave(t, 8f));
        // Bounce is never negative, so the body rocks from upright to one side only and back,
        // twice per clip.
        p.Tilt = -10f * Bounce(t, 2f);
        p.HeadTilt = -8f * Bounce(t, 2f);
        // Stays between -43 and -27, below zero throughout, which keeps the hands in front of the
        // belly.
        p.ArmLeft = p.ArmRight = -35f + (8f * Wave(t, 8f));
        p.Eyes = PawnEyes.Happy;
        p.Mouth = PawnMouth.Grin;
        p.MouthOpen = 0.75f + (0.25f * Wave(t, 8f));
        p.Blush = 1f;
        p.Tears = 0.35f * Ramp(t, 0.2f, 0.4f);
        p.Phase = t * 2f % 1f;
        return p;
    }

    // Shrinking and trembling, glancing left and right, a drop of sweat running down.
    private static PawnPose Nervous(float t)
    {
        var p = PawnPose.Rest;
        p.ShiftX = 0.014f * Wave(t, 24f);
        p.SquashY = 0.94f + (0.01f * Wave(t, 12f));
        p.SquashX = 1.02f;
        p.HeadDrop = 0.02f;
        p.ArmLeft = p.ArmRight = -15f;
        p.Eyes = PawnEyes.Open;
        // The wave is amplified and cut off: beyond 0.625 of its height the pupils rest at the
        // edge, so the glance lingers on each side before it darts across.
        p.LookX = Math.Clamp(1.6f * Wave(t, 2f), -1f, 1f);
        p.Brows = -1f;
        p.Mouth = PawnMouth.Wavy;
        p.Sweat = 1f;
        p.Phase = t * 2f % 1f;
        return p;
    }

    // Tapping impatiently with one hand and rocking, then a big stretching yawn and a doze.
    private static PawnPose Waiting(float t)
    {
        var p = PawnPose.Rest;
        // Drives the whole yawn: 0 up to 0.45, full at 0.65 and 0 again from 0.85.
        var yawn = Bump(t, 0.45f, 0.85f);
        // Ten taps would fill the clip, but they fade out between 0.4 and 0.5, as the yawn begins.
        var tap = Bounce(t, 10f) * (1f - Ramp(t, 0.4f, 0.5f));
        p.Tilt = 4f * Wave(t, 5f) * (1f - yawn);
        p.SquashY = 1f + (0.08f * yawn);
        p.SquashX = 1f - (0.05f * yawn);
        p.ArmLeft = 14f + (125f * yawn);
        // Blends from the tapping angle, -40 to -15, towards a raised arm, so the hand moves from
        // one to the other without a break.
        p.ArmRight = Lerp(-40f + (25f * tap), 135f, yawn);
        p.Eyes = yawn > 0.3f ? PawnEyes.Closed : PawnEyes.Sleepy;
        p.LookX = 0.8f;
        p.LookY = -0.5f;
        // A lower threshold than the eyes' 0.3, so the mouth opens before they shut and closes
        // after they reopen.
        p.Mouth = yawn > 0.15f ? PawnMouth.O : PawnMouth.Flat;
        p.MouthOpen = yawn;
        p.Brows = yawn > 0.3f ? 0f : 0.4f;
        p.Snooze = Ramp(t, 0.6f, 0.75f) * (1f - Ramp(t, 0.95f, 1f));
        // Phase waits at 0 until the doze starts at 0.6 and reaches 1 at the end, so the z's come
        // out one by one.
        p.Phase = Between(t, 0.6f, 1f);
        return p;
    }

    // A cheering jump with both arms high, star eyes and rays bursting behind.
    private static PawnPose ReachFinal(float t)
    {
        var p = PawnPose.Rest;
        var air = Bump(t, 0.15f, 0.75f);
        // One crouch before the jump and one after it. Neither overlaps air, so the squash and the
        // stretch below do not work against each other.
        var crouch = Bump(t, 0f, 0.15f) + Bump(t, 0.75f, 1f);
        p.Lift = 0.36f * air;
        // Tallest at the top of the jump, 1.12, and lowest in the middle of each crouch, 0.84.
        p.SquashY = 1f + (0.12f * air) - (0.16f * crouch);
        p.SquashX = 1f - (0.06f * air) + (0.12f * crouch);
        p.ArmLeft = p.ArmRight = 125f + (18f * air) + (8f * Wave(t, 2f));
        p.Eyes = PawnEyes.Stars;
        p.Mouth = PawnMouth.Grin;
        p.MouthOpen = 0.9f;
        p.StarBurst = 1f;
        p.Sparkle = 0.6f;
        p.Blush = 0.5f;
        p.Phase = t;
        return p;
    }
}
