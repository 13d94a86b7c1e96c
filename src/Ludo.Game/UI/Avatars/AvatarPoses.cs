using System.Numerics;
using static Ludo.UI.Figures.Motion;

namespace Ludo.UI.Avatars;

/// <summary>The frames of the avatar animations, as functions of a cycle's progress (0..1).</summary>
public static class AvatarPoses
{
    /// <summary>The pose of <paramref name="animation"/> at progress <paramref name="t"/>; an unknown one idles.</summary>
    public static AvatarPose Evaluate(string? animation, float t)
    {
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        return animation switch
        {
            AvatarAnimations.CelebratingWin => CelebratingWin(t),
            AvatarAnimations.Sad => Sad(t),
            "Laugh" => Laugh(t),
            "Angry" => Angry(t),
            "Cry" => Cry(t),
            "Love" => Love(t),
            "Wink" => Wink(t),
            "Thumbs_Up" => ThumbsUp(t),
            "Surprised" => Surprised(t),
            "Cool" => Cool(t),
            _ => Idle(t),
        };
    }

    // Breathing, a glance about and two blinks a cycle.
    private static AvatarPose Idle(float t)
    {
        var p = AvatarPose.Rest;
        p.BodyY = 0.008f * Wave(t, 1f);
        p.Head = new Vector2(0f, 0.006f * Wave(t, 1f, 0.1f));
        p.HeadTilt = 2.5f * Wave(t, 1f, 0.25f);
        p.LookX = 0.45f * Wave(t, 1f, 0.1f);
        p.Blink = Bump(t, 0.3f, 0.35f) + Bump(t, 0.8f, 0.85f);
        return p;
    }

    // Both hands waving high, bouncing, a huge grin and confetti.
    private static AvatarPose CelebratingWin(float t)
    {
        var p = AvatarPose.Rest;
        p.BodyY = -0.035f * Bounce(t, 2f);
        p.HeadTilt = 7f * Wave(t, 1f);
        p.Eyes = AvatarEyes.Happy;
        p.Mouth = AvatarMouth.BigSmile;
        p.MouthOpen = 0.85f + (0.15f * Wave(t, 2f));
        p.BrowRaise = 0.7f;
        p.LeftHand = new Vector2(-0.37f + (0.035f * Wave(t, 2f)), -0.16f);
        p.RightHand = new Vector2(0.37f - (0.035f * Wave(t, 2f)), -0.16f);
        p.LeftHandShown = p.RightHandShown = 1f;
        p.Confetti = 1f;
        p.Blush = 0.7f;
        p.Phase = t;
        return p;
    }

    // Head hung, eyes down, a frown and one tear running.
    private static AvatarPose Sad(float t)
    {
        var p = AvatarPose.Rest;
        p.BodyY = 0.01f;
        p.Head = new Vector2(0f, 0.03f);
        p.HeadTilt = 7f + (2f * Wave(t, 1f));
        p.Eyes = AvatarEyes.Sad;
        p.LookY = 0.8f;
        p.Blink = Bump(t, 0.55f, 0.62f);
        p.Mouth = AvatarMouth.Frown;
        p.BrowAngle = -1f;
        p.Tear = 1f;
        p.Phase = t * 2f % 1f;
        return p;
    }

    // Head thrown back, shaking with laughter, a hand on the belly.
    private static AvatarPose Laugh(float t)
    {
        var p = AvatarPose.Rest;
        p.BodyY = -0.012f * Bounce(t, 6f);
        p.Head = new Vector2(0.008f * Wave(t, 6f), -0.015f * Bounce(t, 6f));
        p.HeadTilt = -9f + (3f * Wave(t, 6f));
        p.Eyes = AvatarEyes.Happy;
        p.Mouth = AvatarMouth.BigSmile;
        p.MouthOpen = 0.75f + (0.25f * Wave(t, 6f));
        p.BrowRaise = 0.5f;
        p.RightHand = new Vector2(0.12f, 0.4f);
        p.RightHandShown = 1f;
        p.Blush = 1f;
        p.Tears = 0.35f;
        p.Phase = t * 2f % 1f;
        return p;
    }

    // Red in the face, brows down, teeth clenched, fists shaking, steam from the ears.
    private static AvatarPose Angry(float t)
    {
        var p = AvatarPose.Rest;
        p.Head = new Vector2(0.009f * Wave(t, 10f), 0f);
        p.Eyes = AvatarEyes.Angry;
        p.Mouth = AvatarMouth.Grit;
        p.BrowAngle = 1f;
        p.BrowRaise = -0.6f;
        p.LeftHand = new Vector2(-0.3f, 0.24f + (0.02f * Wave(t, 5f)));
        p.RightHand = new Vector2(0.3f, 0.24f - (0.02f * Wave(t, 5f)));
        p.LeftHandShown = p.RightHandShown = 1f;
        p.Flush = 0.75f + (0.25f * Wave(t, 2f));
        p.Steam = 1f;
        p.Phase = t;
        return p;
    }

    // Eyes squeezed shut, mouth wide in a wail, tears streaming, sobbing.
    private static AvatarPose Cry(float t)
    {
        var p = AvatarPose.Rest;
        p.BodyY = 0.012f * Bounce(t, 4f);
        p.Head = new Vector2(0f, 0.015f * Bounce(t, 4f));
        p.Eyes = AvatarEyes.Crying;
        p.Mouth = AvatarMouth.Wail;
        p.MouthOpen = 0.7f + (0.3f * Bounce(t, 4f));
        p.BrowAngle = -1f;
        p.Tears = 1f;
        p.Phase = t * 2f % 1f;
        return p;
    }

    // Heart eyes, swaying, hands clasped at the chest, hearts floating up.
    private static AvatarPose Love(float t)
    {
        var p = AvatarPose.Rest;
        p.HeadTilt = 9f * Wave(t, 1f);
        p.Head = new Vector2(0.02f * Wave(t, 1f), 0f);
        p.Eyes = AvatarEyes.Hearts;
        p.Mouth = AvatarMouth.Smile;
        p.BrowRaise = 0.5f;
        p.LeftHand = new Vector2(-0.05f, 0.33f);
        p.RightHand = new Vector2(0.05f, 0.33f);
        p.LeftHandShown = p.RightHandShown = 1f;
        p.Hearts = 1f;
        p.Blush = 1f;
        p.Phase = t;
        return p;
    }

    // A cheeky wink with a glint beside the eye and a lopsided smile.
    private static AvatarPose Wink(float t)
    {
        var p = AvatarPose.Rest;
        var wink = Ramp(t, 0.1f, 0.2f) * (1f - Ramp(t, 0.8f, 0.9f));
        p.HeadTilt = 9f * wink;
        p.Eyes = wink > 0.5f ? AvatarEyes.Wink : AvatarEyes.Open;
        p.Mouth = AvatarMouth.Smirk;
        p.BrowRaise = 0.6f * wink;
        p.Sparkle = Bump(t, 0.2f, 0.7f);
        p.SparkleAt = new Vector2(0.22f, -0.2f);
        p.Blush = 0.4f;
        p.Phase = t;
        return p;
    }

    // A thumb raised in front with a nod, a confident grin and a glint on the thumb.
    private static AvatarPose ThumbsUp(float t)
    {
        var p = AvatarPose.Rest;
        var raise = Ramp(t, 0f, 0.2f);
        p.Head = new Vector2(0f, 0.012f * Bounce(t, 2f));
        p.HeadTilt = 5f;
        p.Eyes = AvatarEyes.Happy;
        p.Mouth = AvatarMouth.BigSmile;
        p.MouthOpen = 0.4f;
        p.BrowRaise = 0.4f;
        p.RightHand = new Vector2(0.35f, Lerp(0.48f, 0.2f, raise) - (0.02f * Bounce(t, 2f)));
        p.RightHandShown = 1f;
        p.ThumbUp = true;
        p.Sparkle = Bump(t, 0.25f, 0.6f);
        p.SparkleAt = new Vector2(0.42f, -0.02f);
        p.Phase = t;
        return p;
    }

    // A start: jumping up, eyes wide, brows high, mouth round, hands to the cheeks, an exclamation mark.
    private static AvatarPose Surprised(float t)
    {
        var p = AvatarPose.Rest;
        var jolt = Bump(t, 0f, 0.3f);
        p.BodyY = -0.04f * jolt;
        p.Head = new Vector2(0f, -0.02f * jolt);
        p.Eyes = AvatarEyes.Wide;
        p.Mouth = AvatarMouth.O;
        p.MouthOpen = 0.6f + (0.4f * Ramp(t, 0f, 0.15f));
        p.BrowRaise = 1f;
        p.LeftHand = new Vector2(-0.25f, 0.1f);
        p.RightHand = new Vector2(0.25f, 0.1f);
        p.LeftHandShown = p.RightHandShown = Ramp(t, 0.05f, 0.2f);
        p.Exclaim = Ramp(t, 0.05f, 0.15f);
        p.Phase = t;
        return p;
    }

    // Sunglasses slid down into place by hand, a smirk, a glint across the lenses.
    private static AvatarPose Cool(float t)
    {
        var p = AvatarPose.Rest;
        var on = Ramp(t, 0.05f, 0.3f);
        p.HeadTilt = 6f * on;
        p.Shades = on;
        p.Mouth = AvatarMouth.Smirk;
        p.BrowRaise = 0.3f;
        p.RightHand = new Vector2(0.24f, Lerp(-0.2f, -0.06f, on));
        p.RightHandShown = 1f - Ramp(t, 0.35f, 0.5f);
        p.Sparkle = Bump(t, 0.45f, 0.75f);
        p.SparkleAt = new Vector2(-0.14f, -0.12f);
        p.Phase = t;
        return p;
    }
}
