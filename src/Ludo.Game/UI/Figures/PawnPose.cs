namespace Ludo.UI.Figures;

/// <summary>
/// One frame of a pawn figure: body motion, arms, face and effects. Lengths are in figure
/// heights, angles in degrees; effects run from 0 (none) to 1 (full). Poses blend during a
/// cross-fade: numbers in proportion, face styles from the heavier side.
/// </summary>
public struct PawnPose
{
    /// <summary>Height of the feet above the ground.</summary>
    public float Lift;

    /// <summary>Body scale about the feet (1 at rest): squash and stretch.</summary>
    public float SquashX;

    public float SquashY;

    /// <summary>Body turn about the feet, clockwise.</summary>
    public float Tilt;

    /// <summary>Sideways shift (trembling).</summary>
    public float ShiftX;

    /// <summary>Head turn about the neck, clockwise.</summary>
    public float HeadTilt;

    /// <summary>Head offset downwards (a droop, a nod).</summary>
    public float HeadDrop;

    /// <summary>Arms from hanging straight down (0) outwards and up (180); below 0 they cross in front.</summary>
    public float ArmLeft;

    public float ArmRight;

    public PawnEyes Eyes;

    /// <summary>Where the pupils look, −1..1 each way.</summary>
    public float LookX;

    public float LookY;

    /// <summary>0 open .. 1 shut.</summary>
    public float Blink;

    public PawnMouth Mouth;

    /// <summary>How open the mouth is, 0..1.</summary>
    public float MouthOpen;

    /// <summary>−1 worried (inner ends up) .. 1 cross (inner ends down); 0 no brows.</summary>
    public float Brows;

    public float Blush;
    public float Sparkle;
    public float Impact;
    public float DizzyStars;
    public float Tears;
    public float Sweat;
    public float StarBurst;
    public float Snooze;

    /// <summary>0..1, the phase of moving effects (orbiting stars, falling drops, rays).</summary>
    public float Phase;

    /// <summary>The still pose: standing, smiling, eyes open.</summary>
    public static PawnPose Rest => new() { SquashX = 1f, SquashY = 1f, ArmLeft = 14f, ArmRight = 14f };

    /// <summary><paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="t"/> (0..1).</summary>
    public static PawnPose Blend(in PawnPose from, in PawnPose to, float t)
    {
        if (t >= 1f)
        {
            return to;
        }

        if (t <= 0f)
        {
            return from;
        }

        static float L(float a, float b, float t) => a + ((b - a) * t);
        var heavier = t >= 0.5f ? to : from;
        return new PawnPose
        {
            Lift = L(from.Lift, to.Lift, t),
            SquashX = L(from.SquashX, to.SquashX, t),
            SquashY = L(from.SquashY, to.SquashY, t),
            Tilt = L(from.Tilt, to.Tilt, t),
            ShiftX = L(from.ShiftX, to.ShiftX, t),
            HeadTilt = L(from.HeadTilt, to.HeadTilt, t),
            HeadDrop = L(from.HeadDrop, to.HeadDrop, t),
            ArmLeft = L(from.ArmLeft, to.ArmLeft, t),
            ArmRight = L(from.ArmRight, to.ArmRight, t),
            Eyes = heavier.Eyes,
            LookX = L(from.LookX, to.LookX, t),
            LookY = L(from.LookY, to.LookY, t),
            Blink = L(from.Blink, to.Blink, t),
            Mouth = heavier.Mouth,
            MouthOpen = L(from.MouthOpen, to.MouthOpen, t),
            Brows = L(from.Brows, to.Brows, t),
            Blush = L(from.Blush, to.Blush, t),
            Sparkle = L(from.Sparkle, to.Sparkle, t),
            Impact = L(from.Impact, to.Impact, t),
            DizzyStars = L(from.DizzyStars, to.DizzyStars, t),
            Tears = L(from.Tears, to.Tears, t),
            Sweat = L(from.Sweat, to.Sweat, t),
            StarBurst = L(from.StarBurst, to.StarBurst, t),
            Snooze = L(from.Snooze, to.Snooze, t),
            Phase = heavier.Phase,
        };
    }
}
