using System.Numerics;

namespace Ludo.UI.Avatars;

/// <summary>
/// One frame of an avatar: head and body motion, hands, face and effects, in units of the
/// avatar's box (1 across, centred, Y down); effects run from 0 (none) to 1.
/// </summary>
public struct AvatarPose
{
    public float BodyY;
    public Vector2 Head;

    /// <summary>Degrees, clockwise, about the neck.</summary>
    public float HeadTilt;

    public AvatarEyes Eyes;

    /// <summary>0 open .. 1 shut.</summary>
    public float Blink;
    public float LookX;
    public float LookY;

    public AvatarMouth Mouth;
    public float MouthOpen;

    /// <summary>−1 lowered .. 1 raised.</summary>
    public float BrowRaise;

    /// <summary>−1 worried (inner ends up) .. 1 cross (inner ends down).</summary>
    public float BrowAngle;

    /// <summary>Where the hands are, when shown (0..1).</summary>
    public Vector2 LeftHand;
    public Vector2 RightHand;
    public float LeftHandShown;
    public float RightHandShown;

    /// <summary>The right hand is a fist with the thumb up.</summary>
    public bool ThumbUp;

    public float Confetti;
    public float Tears;
    public float Tear;
    public float Hearts;
    public float Steam;
    public float Sparkle;
    public Vector2 SparkleAt;
    public float Exclaim;

    /// <summary>Sunglasses: 0 off (above the head) .. 1 on the eyes.</summary>
    public float Shades;
    public float Blush;

    /// <summary>A red flush over the face.</summary>
    public float Flush;

    /// <summary>0..1, the phase of moving effects.</summary>
    public float Phase;

    public static AvatarPose Rest => new();

    /// <summary><paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="t"/>: numbers in proportion, styles from the heavier side.</summary>
    public static AvatarPose Blend(in AvatarPose from, in AvatarPose to, float t)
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
        return new AvatarPose
        {
            BodyY = L(from.BodyY, to.BodyY, t),
            Head = Vector2.Lerp(from.Head, to.Head, t),
            HeadTilt = L(from.HeadTilt, to.HeadTilt, t),
            Eyes = heavier.Eyes,
            Blink = L(from.Blink, to.Blink, t),
            LookX = L(from.LookX, to.LookX, t),
            LookY = L(from.LookY, to.LookY, t),
            Mouth = heavier.Mouth,
            MouthOpen = L(from.MouthOpen, to.MouthOpen, t),
            BrowRaise = L(from.BrowRaise, to.BrowRaise, t),
            BrowAngle = L(from.BrowAngle, to.BrowAngle, t),
            LeftHand = from.LeftHandShown <= 0f ? to.LeftHand : to.LeftHandShown <= 0f ? from.LeftHand : Vector2.Lerp(from.LeftHand, to.LeftHand, t),
            RightHand = from.RightHandShown <= 0f ? to.RightHand : to.RightHandShown <= 0f ? from.RightHand : Vector2.Lerp(from.RightHand, to.RightHand, t),
            LeftHandShown = L(from.LeftHandShown, to.LeftHandShown, t),
            RightHandShown = L(from.RightHandShown, to.RightHandShown, t),
            ThumbUp = heavier.ThumbUp,
            Confetti = L(from.Confetti, to.Confetti, t),
            Tears = L(from.Tears, to.Tears, t),
            Tear = L(from.Tear, to.Tear, t),
            Hearts = L(from.Hearts, to.Hearts, t),
            Steam = L(from.Steam, to.Steam, t),
            Sparkle = L(from.Sparkle, to.Sparkle, t),
            SparkleAt = heavier.SparkleAt,
            Exclaim = L(from.Exclaim, to.Exclaim, t),
            Shades = L(from.Shades, to.Shades, t),
            Blush = L(from.Blush, to.Blush, t),
            Flush = L(from.Flush, to.Flush, t),
            Phase = heavier.Phase,
        };
    }
}
