/*
 * Draws the pawn's features and its overlay effects from the numbers in a PawnPose. Draw calls
 * Face and then HeadEffects on the head's canvas, so features, stars and drops follow the head's
 * tilt and drop; Snooze uses that canvas too, while Sparkles and StarBurst get the lifted canvas
 * and ignore squash and tilt. Nothing is remembered between frames: movement comes from the pose's
 * Phase alone. Outlines are made by painting a larger ink shape first and a smaller coloured one
 * over it, so the order of the calls matters.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Figures;

/// <summary>The pawn's face: eyes, brows, mouth and cheeks.</summary>
public static partial class PawnDrawer
{
    /// <summary>
    /// Distance of each eye from the middle of the face, so the two centres lie 0.176 apart.
    /// </summary>
    private const float EyeSpacing = 0.088f;
    private const float EyeRx = 0.058f;
    private const float EyeRy = 0.07f;
    private const float Stroke = 0.024f;

    private static void Face(in FigureCanvas c, PawnLook look, in PawnPose pose)
    {
        var eyeY = HeadCenter.Y - 0.015f;
        for (var side = -1; side <= 1; side += 2)
        {
            Eye(c, look, pose, new Vector2(EyeSpacing * side, eyeY), side);
            // Brows near zero are skipped, so a neutral face has none and a cross-fade drops them
            // once they are almost level.
            if (MathF.Abs(pose.Brows) > 0.05f)
            {
                // Inner ends drop when cross and rise when worried.
                var inner = new Vector2(side * (EyeSpacing - 0.035f), eyeY - 0.1f + (pose.Brows * 0.03f));
                // The outer end moves the opposite way and less. With Brows at 1 the inner end
                // lies 0.07 above the eye's centre and the outer end 0.112, which gives a frown
                // since Y points down.
                var outer = new Vector2(side * (EyeSpacing + 0.04f), eyeY - 0.1f - (pose.Brows * 0.012f));
                c.Line(inner, outer, Stroke * 0.9f, Ink);
            }
        }

        if (pose.Blush > 0f)
        {
            c.Ellipse(HeadCenter + new Vector2(-0.145f, 0.05f), 0.045f, 0.026f, BlushPink.Fade(0.55f * pose.Blush));
            c.Ellipse(HeadCenter + new Vector2(0.145f, 0.05f), 0.045f, 0.026f, BlushPink.Fade(0.55f * pose.Blush));
        }

        Mouth(c, pose, HeadCenter + new Vector2(0f, 0.09f));
    }

    private static void Eye(in FigureCanvas c, PawnLook look, in PawnPose pose, Vector2 at, int side)
    {
        // Pupil offset at full look. On an open eye the pupil reaches 0.034 + 0.022 = 0.056
        // sideways, just within EyeRx. Closed, Happy, Dizzy and Stars eyes do not use it.
        var look2 = new Vector2(pose.LookX * 0.022f, pose.LookY * 0.024f);
        switch (pose.Eyes)
        {
            case PawnEyes.Closed:
                c.Line(at + new Vector2(-0.048f, 0.01f), at + new Vector2(0.048f, 0.01f), Stroke, Ink);
                break;
            case PawnEyes.Happy:
                // Angles around 0 cover the top of the circle, so the stroke arches upwards; the
                // smile below uses angles around 180 for the opposite curve.
                c.Arc(at + new Vector2(0f, 0.03f), 0.045f, Stroke, -75f, 75f, Ink);
                break;
            case PawnEyes.Dizzy:
                c.Line(at + new Vector2(-0.04f, -0.04f), at + new Vector2(0.04f, 0.04f), Stroke, Ink);
                c.Line(at + new Vector2(-0.04f, 0.04f), at + new Vector2(0.04f, -0.04f), Stroke, Ink);
                break;
            case PawnEyes.Stars:
                c.Star(at, 0.075f, 0.034f, 5, 0f, Ink);
                c.Star(at, 0.055f, 0.024f, 5, 0f, Gold);
                break;
            case PawnEyes.Wide:
                c.Ellipse(at, EyeRx * 1.2f, EyeRy * 1.2f, Ink);
                c.Ellipse(at, (EyeRx * 1.2f) - 0.012f, (EyeRy * 1.2f) - 0.012f, EyeWhite);
                c.Circle(at + look2, 0.02f, Ink);
                break;
            case PawnEyes.Sad:
                // Lids slope down towards the outer corners.
                LiddedEye(c, look, at, -0.01f, 0.45f * side, look2);
                break;
            case PawnEyes.Sleepy:
                // The lid is level and lies just below the eye's centre, so a little more than the
                // upper half is hidden.
                LiddedEye(c, look, at, 0.005f, 0f, look2);
                break;
            case PawnEyes.Determined:
                // The minus sign puts the lid's low end at the nose on both sides. For the right
                // eye the lid's height is -0.015 - 0.55x, which at x = -0.058 is about 0.017 below
                // the centre.
                LiddedEye(c, look, at, -0.015f, -0.55f * side, look2);
                break;
            default:
                var open = 1f - Math.Clamp(pose.Blink, 0f, 1f);
                // Below this the eye becomes a line, because the white is 0.07 * open - 0.011
                // high: 0.003 at 0.2 and nothing at about 0.157.
                if (open < 0.2f)
                {
                    c.Line(at + new Vector2(-0.048f, 0.01f), at + new Vector2(0.048f, 0.01f), Stroke, Ink);
                    break;
                }

                c.Ellipse(at, EyeRx, EyeRy * open, Ink);
                c.Ellipse(at, EyeRx - 0.011f, (EyeRy * open) - 0.011f, EyeWhite);
                c.Ellipse(at + look2, 0.034f, 0.036f * open, Ink);
                // The highlight is offset from the pupil, not the eye, so it travels with the
                // gaze, and its height shrinks with the blink.
                c.Circle(at + look2 + new Vector2(-0.012f, -0.014f * open), 0.012f, EyeWhite);
                break;
        }
    }

    // An eye whose upper part is hidden under a straight lid through (0, cut) with the given slope.
    private static void LiddedEye(in FigureCanvas c, PawnLook look, Vector2 at, float cut, float slope, Vector2 pupil)
    {
        c.EllipseBelow(at, EyeRx, EyeRy, cut, slope, Ink);
        c.EllipseBelow(at, EyeRx - 0.011f, EyeRy - 0.011f, cut + 0.006f, slope, EyeWhite);
        // The cut is given relative to the ellipse's own centre, so the lid's line is moved into
        // the pupil's frame. With cut -0.01, LookX 0 and LookY 0.7 the pupil sits 0.0168 lower and
        // its cut becomes -0.004 - 0.0168 = -0.0208, the same line as on the white.
        c.EllipseBelow(at + pupil, 0.032f, 0.034f, cut + 0.006f - pupil.Y + (slope * pupil.X), slope, Ink);
        // The lid's ends are points of the same line y = cut + slope * x, taken 0.006 beyond the
        // eye so that the stroke covers its corners.
        var left = at + new Vector2(-EyeRx - 0.006f, cut - (slope * (EyeRx + 0.006f)));
        var right = at + new Vector2(EyeRx + 0.006f, cut + (slope * (EyeRx + 0.006f)));
        c.Line(left, right, Stroke, look.Dark);
    }

    private static void Mouth(in FigureCanvas c, in PawnPose pose, Vector2 at)
    {
        var open = Math.Clamp(pose.MouthOpen, 0f, 1f);
        switch (pose.Mouth)
        {
            case PawnMouth.Grin:
                // The tongue below is sized from this radius too, so it stays inside the mouth as
                // it opens from 0.05 to 0.08.
                var r = 0.05f + (0.03f * open);
                c.Ring(at + new Vector2(0f, -0.03f), 0f, r + 0.012f, 90f, 270f, Ink);
                c.Ring(at + new Vector2(0f, -0.03f), 0f, r, 90f, 270f, MouthInside);
                c.Ellipse(at + new Vector2(0f, -0.03f + (r * 0.62f)), r * 0.55f, r * 0.3f, Tongue);
                break;
            case PawnMouth.Frown:
                // The centre lies one radius below the mouth's position, so the crest of the frown
                // passes through that position.
                c.Arc(at + new Vector2(0f, 0.05f), 0.05f, Stroke, -60f, 60f, Ink);
                break;
            case PawnMouth.O:
                c.Ellipse(at, 0.026f + (0.016f * open), 0.026f + (0.03f * open), Ink);
                c.Ellipse(at, 0.016f + (0.014f * open), 0.016f + (0.026f * open), MouthInside);
                break;
            case PawnMouth.Wavy:
                Span<Vector2> wave = stackalloc Vector2[5];
                for (var i = 0; i < wave.Length; i++)
                {
                    // Even points sit low and odd points high, so five points 0.03 apart give two
                    // humps with both ends down.
                    wave[i] = at + new Vector2(-0.06f + (i * 0.03f), i % 2 == 0 ? 0.008f : -0.012f);
                }

                c.Polyline(wave, Stroke * 0.85f, Ink);
                break;
            case PawnMouth.Flat:
                c.Line(at + new Vector2(-0.04f, 0f), at + new Vector2(0.04f, 0f), Stroke, Ink);
                break;
            default:
                c.Arc(at + new Vector2(0f, -0.05f), 0.06f, Stroke, 115f, 245f, Ink);
                break;
        }
    }

    private static void HeadEffects(in FigureCanvas c, in PawnPose pose)
    {
        if (pose.DizzyStars > 0f)
        {
            var alpha = Math.Clamp(pose.DizzyStars, 0f, 1f);
            for (var i = 0; i < 3; i++)
            {
                // The stars are a third of a turn apart and make two whole orbits per Phase cycle,
                // so they do not jump when Phase wraps from 1 to 0.
                var a = ((pose.Phase * 2f) + (i / 3f)) * MathF.PI * 2f;
                // The orbit is much wider than high, 0.26 by 0.06, so it reads as a ring seen from
                // the side above the head.
                var at = HeadCenter + new Vector2(MathF.Cos(a) * 0.26f, -0.27f + (MathF.Sin(a) * 0.06f));
                c.Faded(alpha).Star(at, 0.068f, 0.03f, 5, pose.Phase * 360f, Ink);
                c.Faded(alpha).Star(at, 0.05f, 0.021f, 5, pose.Phase * 360f, Gold);
            }
        }

        if (pose.Tears > 0f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // The right tear runs half a cycle apart from the left. At Phase 0.7 the left one
                // is at 0.7 of its fall and the right one, wrapped, at 0.2.
                var fall = (pose.Phase + (side > 0 ? 0.5f : 0f)) % 1f;
                var at = HeadCenter + new Vector2(side * 0.12f, 0.03f + (fall * 0.16f));
                // A tear fades to 0.4 of its strength on the way down, which softens its jump back
                // to the top.
                FigureShapes.Drop(c.Faded(pose.Tears * (1f - (fall * 0.6f))), at, 0.032f, Water, Ink);
            }
        }

        if (pose.Sweat > 0f)
        {
            var at = HeadCenter + new Vector2(0.2f, -0.13f + (pose.Phase * 0.09f));
            FigureShapes.Drop(c.Faded(Math.Clamp(pose.Sweat, 0f, 1f)), at, 0.045f, Water, Ink);
        }
    }

    private static void Sparkles(in FigureCanvas c, float strength, float phase)
    {
        ReadOnlySpan<Vector2> spots = [new(-0.42f, -0.95f), new(0.44f, -0.82f), new(-0.5f, -0.42f), new(0.5f, -0.3f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // Each spot flashes twice per Phase cycle, and 0.27 per index staggers them. At phase
            // 0.25 the first spot has progress 0.5 and is at full strength.
            var twinkle = Motion.Bump(((phase * 2f) + (i * 0.27f)) % 1f, 0f, 1f) * strength;
            if (twinkle <= 0.02f)
            {
                continue;
            }

            FigureShapes.Twinkle(c, spots[i], 0.09f * twinkle, Gold, Glow);
        }
    }

    private static void StarBurst(in FigureCanvas c, float strength, float phase)
    {
        var center = new Vector2(0f, -0.55f);
        var faded = c.Faded(Math.Clamp(strength, 0f, 1f) * 0.8f);
        Span<Vector2> ray = stackalloc Vector2[3];
        const int Rays = 12;
        for (var i = 0; i < Rays; i++)
        {
            var angle = (phase * 40f) + (i * 360f / Rays);
            // Long and short rays alternate, and the i * 0.1 shift makes them pulse one after
            // another instead of together.
            var length = (i % 2 == 0 ? 0.68f : 0.55f) + (0.05f * MathF.Sin((phase + (i * 0.1f)) * MathF.PI * 2f));
            ray[0] = ShapePath.PointOnCircle(center, 0.2f, angle - 7f);
            ray[1] = ShapePath.PointOnCircle(center, length, angle);
            ray[2] = ShapePath.PointOnCircle(center, 0.2f, angle + 7f);
            faded.Polygon(ray, i % 2 == 0 ? Gold : Glow);
        }

        // The disc's radius of 0.3 reaches past the rays' bases at 0.2, so it covers the place
        // where they start.
        faded.Circle(center, 0.3f, Glow.Fade(0.5f));
    }

    // Three z's rising from the head, the newest smallest.
    private static void Snooze(in FigureCanvas c, float strength, float phase)
    {
        Span<Vector2> z = stackalloc Vector2[4];
        for (var i = 0; i < 3; i++)
        {
            var s = 0.05f + (i * 0.022f);
            var at = HeadCenter + new Vector2(0.24f + (i * 0.09f), -0.2f - (i * 0.13f) - (phase * 0.05f));
            // The corners run top left, top right, bottom left, bottom right, so a single polyline
            // traces the letter.
            z[0] = at + new Vector2(-s, -s);
            z[1] = at + new Vector2(s, -s);
            z[2] = at + new Vector2(-s, s);
            z[3] = at + new Vector2(s, s);
            // The letters appear in turn: the first is there from phase 0, the second fades in up
            // to 1/3 and the third from 1/3 to 2/3.
            var faded = c.Faded(strength * Math.Clamp((phase * 3f) - i + 1f, 0f, 1f));
            faded.Polyline(z, 0.026f, Ink);
        }
    }
}
