/*
 * Draws eyewear, arms with hands, and the mood effects of an animation (tears, steam, hearts,
 * sparkles, an exclamation mark, confetti) as simple shapes. Apart from the glasses a skin wears,
 * each piece has a strength in the pose and is skipped at or near zero. All movement comes from
 * the pose and nothing is kept between calls, so the same skin and pose give the same picture.
 * Positions are fractions of the avatar's width with y growing downward, and later shapes cover
 * earlier ones, so an outline goes down before its fill.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>Glasses, hands and the animations' effects.</summary>
public static partial class AvatarDrawer
{
    private static readonly Color Water = Color.FromHex("#4FC3F7");
    private static readonly Color Gold = Color.FromHex("#FFD54F");
    private static readonly Color Glow = Color.FromHex("#FFF8E1");
    private static readonly Color[] ConfettiColors =
        [Color.FromHex("#E53935"), Color.FromHex("#FDD835"), Color.FromHex("#1E88E5"), Color.FromHex("#43A047"), Color.FromHex("#EC407A"), Color.FromHex("#FF9800")];

    /// <summary>
    /// Lens centres use the same offsets from HeadCenter as the eyes in Features, so the two must
    /// move together. The skin's glasses and the pose's shades are independent; when both show, the
    /// shades land on top.
    /// </summary>
    private static void Glasses(in FigureCanvas c, AvatarSkin skin, in Face f, in AvatarPose pose)
    {
        var left = HeadCenter + new Vector2(-EyeSpacing, 0.005f);
        var right = HeadCenter + new Vector2(EyeSpacing, 0.005f);
        if (skin.Has(Accessory.Glasses))
        {
            // One slot more than the rounded rectangle needs, for the repeated first point that
            // closes the rim. The buffer serves both lenses in turn.
            Span<Vector2> rim = stackalloc Vector2[ShapePath.RoundedRectPoints(3) + 1];
            foreach (var at in new[] { left, right })
            {
                var n = ShapePath.RoundedRect(RectF.FromCenter(at, new Vector2(0.135f, 0.095f)), 0.025f, 3, rim);
                c.RoundedRect(RectF.FromCenter(at, new Vector2(0.135f, 0.095f)), 0.025f, Color.White.Fade(0.16f));
                // Polyline gets its first point again at the end, so the rim has no gap.
                rim[n] = rim[0];
                c.Polyline(rim[..(n + 1)], 0.015f, skin.accent);
            }

            // Subtracting (0.068, 0.01) also lifts the right end by 0.01, which keeps the bridge
            // level.
            c.Line(left + new Vector2(0.068f, -0.01f), right - new Vector2(0.068f, 0.01f), 0.014f, skin.accent);
        }

        if (skin.Has(Accessory.RoundGlasses))
        {
            c.Arc(left, 0.06f, 0.013f, 0f, 360f, skin.accent);
            c.Arc(right, 0.06f, 0.013f, 0f, 360f, skin.accent);
            // Angles run clockwise from the top, so -50 to 50 is an arch over the nose.
            c.Arc(HeadCenter + new Vector2(0f, 0.02f), 0.04f, 0.011f, -50f, 50f, skin.accent);
        }

        if (pose.Shades > 0f)
        {
            // The shades slide down from 0.32 above the eyes while fading in three times as fast.
            // At 0.25 they sit 0.24 too high at 0.75 opacity; from a third on they are opaque, and
            // at 1 they are in place.
            var drop = (1f - Math.Clamp(pose.Shades, 0f, 1f)) * -0.32f;
            var faded = c.Faded(Math.Clamp(pose.Shades * 3f, 0f, 1f));
            var shade = Color.FromHex("#111318");
            foreach (var at in new[] { left, right })
            {
                Span<Vector2> lens = [at + new Vector2(-0.07f, drop - 0.04f), at + new Vector2(0.07f, drop - 0.04f), at + new Vector2(0.055f, drop + 0.045f), at + new Vector2(-0.05f, drop + 0.05f)];
                faded.Shape(lens, shade);
                faded.Line(at + new Vector2(-0.045f, drop - 0.015f), at + new Vector2(-0.015f, drop - 0.03f), 0.012f, Color.White.Fade(0.6f));
            }

            faded.Line(left + new Vector2(0.07f, drop - 0.035f), right + new Vector2(-0.07f, drop - 0.035f), 0.02f, shade);
        }
    }

    private static void Hands(in FigureCanvas c, AvatarSkin skin, in AvatarPose pose)
    {
        // Only the right hand can give a thumbs-up; the left is drawn open whatever the pose says.
        Hand(c, skin, -1, pose.LeftHand, pose.LeftHandShown, thumbUp: false);
        Hand(c, skin, 1, pose.RightHand, pose.RightHandShown, pose.ThumbUp);
    }

    private static void Hand(in FigureCanvas c, AvatarSkin skin, int side, Vector2 at, float shown, bool thumbUp)
    {
        if (shown <= 0.01f)
        {
            return;
        }

        var faded = c.Faded(Math.Clamp(shown, 0f, 1f));
        var shoulder = new Vector2(side * 0.3f, 0.42f);
        var sleeve = Darken(skin.shirtColor, 0.5f);
        // The dark line runs the whole arm and is wider than what follows, so it stays visible as
        // an outline. The sleeve ends at 75% and the bare forearm starts at 70%, an overlap that
        // leaves no gap at the cuff.
        faded.Line(shoulder, at, 0.1f + (Outline * 2f), sleeve);
        faded.Line(shoulder, Vector2.Lerp(shoulder, at, 0.75f), 0.1f, skin.shirtColor);
        faded.Line(Vector2.Lerp(shoulder, at, 0.7f), at, 0.06f, skin.skin);
        var edge = Darken(skin.skin, 0.45f);
        if (thumbUp)
        {
            var fist = RectF.FromCenter(at, new Vector2(0.115f, 0.1f));
            var thumb = RectF.FromCenter(at + new Vector2(-side * 0.025f, -0.09f), new Vector2(0.045f, 0.1f));
            // Both outlines come before both fills, so no dark edge separates the thumb from the
            // fist.
            faded.RoundedRect(thumb.Inflate(Outline), 0.022f, edge);
            faded.RoundedRect(fist.Inflate(Outline), 0.035f, edge);
            faded.RoundedRect(thumb, 0.02f, skin.skin);
            faded.RoundedRect(fist, 0.03f, skin.skin);
            for (var i = 0; i < 3; i++)
            {
                // Finger lines lie on the side away from the body, at heights -0.025, 0.002 and
                // 0.029 around the fist's centre.
                faded.Line(at + new Vector2(side * 0.005f, -0.025f + (i * 0.027f)), at + new Vector2(side * 0.05f, -0.025f + (i * 0.027f)), 0.008f, edge.Fade(0.7f));
            }

            return;
        }

        faded.Circle(at, 0.052f + Outline, edge);
        faded.Circle(at, 0.052f, skin.skin);
        // The open hand's thumb points towards the body. Its outline is drawn over the finished
        // palm, so here the edge between them does show.
        faded.Circle(at + new Vector2(side * -0.035f, -0.03f), 0.02f + Outline, edge);
        faded.Circle(at + new Vector2(side * -0.035f, -0.03f), 0.02f, skin.skin);
    }

    /// <summary>
    /// Tears and steam use the head canvas, so they follow the face; hearts, sparkles, the
    /// exclamation mark and confetti use the box canvas and do not.
    /// </summary>
    private static void Effects(in FigureCanvas box, in FigureCanvas head, in Face f, in AvatarPose pose)
    {
        if (pose.Tears > 0f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var from = HeadCenter + new Vector2(side * (EyeSpacing + 0.01f), 0.04f);
                var to = HeadCenter + new Vector2(side * (EyeSpacing + 0.035f), f.Ry * 0.9f);
                Span<Vector2> stream = [from + new Vector2(-0.018f, 0f), from + new Vector2(0.018f, 0f), to + new Vector2(0.028f, 0f), to + new Vector2(-0.028f, 0f)];
                head.Faded(Math.Clamp(pose.Tears, 0f, 1f) * 0.75f).Shape(stream, Water);
                // The right drop runs half a cycle behind the left: at Phase 0.7 the left has
                // fallen 0.7 of its way and the right 0.2. Each fades out as it falls, so its jump
                // back to the cheek is not seen.
                var fall = (pose.Phase + (side > 0 ? 0.5f : 0f)) % 1f;
                FigureShapes.Drop(head.Faded(pose.Tears * (1f - fall)), to + new Vector2(side * 0.01f, 0.02f + (fall * 0.15f)), 0.022f, Water, Ink);
            }
        }

        if (pose.Tear > 0f)
        {
            var at = HeadCenter + new Vector2(-EyeSpacing - 0.015f, 0.06f + (pose.Phase * 0.16f));
            FigureShapes.Drop(head.Faded(pose.Tear * (1f - (pose.Phase * 0.5f))), at, 0.026f, Water, Ink);
        }

        if (pose.Steam > 0f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                for (var i = 0; i < 3; i++)
                {
                    // Three puffs a third of a cycle apart: at Phase 0.5 they are at 0.5, 0.83 and
                    // 0.17. Each rises, drifts outward and swells from 0.03 to 0.08 while fading
                    // to nothing.
                    var k = (pose.Phase + (i / 3f)) % 1f;
                    var at = HeadCenter + new Vector2(side * (f.Rx + 0.05f + (k * 0.08f)), (-f.Ry * 0.5f) - (k * 0.25f));
                    head.Faded(pose.Steam * (1f - k)).Circle(at, 0.03f + (k * 0.05f), Color.FromHex("#ECEFF1"));
                }
            }
        }

        if (pose.Hearts > 0f)
        {
            ReadOnlySpan<Vector2> starts = [new(-0.34f, 0.2f), new(0.34f, 0.12f), new(0.26f, 0.3f)];
            for (var i = 0; i < starts.Length; i++)
            {
                // The divisor matches the three starts; a fourth heart with the same divisor would
                // move in time with the first.
                var k = (pose.Phase + (i / 3f)) % 1f;
                var at = starts[i] + new Vector2(0.03f * MathF.Sin(k * MathF.PI * 4f), -k * 0.55f);
                FigureShapes.Heart(box.Faded(pose.Hearts * Motion.Bump(k, 0f, 1f)), at, 0.045f + (k * 0.02f), HeartRed);
            }
        }

        if (pose.Sparkle > 0f)
        {
            FigureShapes.Twinkle(box, pose.SparkleAt, 0.07f * pose.Sparkle, Gold, Glow);
            FigureShapes.Twinkle(box, pose.SparkleAt + new Vector2(0.06f, -0.06f), 0.035f * pose.Sparkle, Glow, Color.White);
        }

        if (pose.Exclaim > 0f)
        {
            // Bar and dot share one canvas tilted by 14 degrees, so they lean as one mark.
            var mark = box.Faded(Math.Clamp(pose.Exclaim, 0f, 1f)).Rotated(14f, new Vector2(0.36f, -0.3f));
            var bar = RectF.FromCenter(new Vector2(0.36f, -0.34f), new Vector2(0.05f, 0.13f));
            mark.RoundedRect(bar.Inflate(0.012f), 0.03f, Ink);
            mark.RoundedRect(bar, 0.025f, Color.FromHex("#E53935"));
            mark.Circle(new Vector2(0.36f, -0.225f), 0.03f + 0.012f, Ink);
            mark.Circle(new Vector2(0.36f, -0.225f), 0.03f, Color.FromHex("#E53935"));
        }

        if (pose.Confetti > 0f)
        {
            Span<Vector2> piece = stackalloc Vector2[4];
            for (var i = 0; i < 18; i++)
            {
                var x = (Hash(i, 1) - 0.5f) * 0.95f;
                var k = (pose.Phase + Hash(i, 2)) % 1f;
                var y = -0.55f + (k * 1.05f);
                // Two whole turns per cycle, so a piece has the same angle at Phase 0 and 1 and
                // the loop shows no jump. Keep this a multiple of 360.
                var turn = (pose.Phase + Hash(i, 3)) * 720f * MathF.PI / 180f;
                var (s, co) = MathF.SinCos(turn);
                var w = 0.022f;
                // The half-height swings between 0.011 and 0.021 as the piece turns, which makes a
                // flat shape seem to tumble.
                var h = 0.011f + (0.01f * MathF.Abs(co));
                var at = new Vector2(x + (0.03f * MathF.Sin((k * 6f) + i)), y);
                // The corners of a rectangle rotated by the turn, listed in order around its edge
                // so the polygon does not cross itself.
                piece[0] = at + new Vector2((-w * co) + (h * s), (-w * s) - (h * co));
                piece[1] = at + new Vector2((w * co) + (h * s), (w * s) - (h * co));
                piece[2] = at + new Vector2((w * co) - (h * s), (w * s) + (h * co));
                piece[3] = at + new Vector2((-w * co) - (h * s), (-w * s) + (h * co));
                box.Faded(pose.Confetti).Polygon(piece, ConfettiColors[i % ConfettiColors.Length]);
            }
        }
    }

    // A fixed pseudo-random fraction per confetti piece, so every frame agrees.
    private static float Hash(int i, int salt)
    {
        // The products pass int's range (17 * 374761393 does) and wrap, so this relies on C#'s
        // default unchecked arithmetic.
        var v = (uint)((i * 374761393) + (salt * 668265263));
        v = (v ^ (v >> 13)) * 1274126177u;
        // Gives 0 to 0.999 in steps of 0.001, never 1.
        return (v ^ (v >> 16)) % 1000 / 1000f;
    }
}
