/*
 * Paints an avatar's facial features from two inputs: the skin fixes the lasting looks (eye shape,
 * brows, nose, hair, colours) and the pose fixes the expression of the moment. Features is the way
 * in and sets the order, which matters because later shapes cover earlier ones: freckles, blush,
 * eyes and brows, nose, facial hair, then the mouth. Eye picks a drawing for the pose's expression
 * and hands the ordinary and the lidded eyes to helpers that share the sizes in EyeSize. Positions
 * are offsets from HeadCenter in fractions of the avatar's width, with y growing downward, and
 * side is -1 for the picture's left and 1 for its right.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>The avatar's features: cheeks, eyes, brows, nose, facial hair and mouth.</summary>
public static partial class AvatarDrawer
{
    /// <summary>
    /// Distance of each eye from the head's centre line, so the eyes are 0.19 apart. Brows, glasses
    /// and tears are placed by it too.
    /// </summary>
    private const float EyeSpacing = 0.095f;
    private static readonly Color White = Color.White;
    private static readonly Color MouthInside = Color.FromHex("#6D1B2A");
    private static readonly Color Tongue = Color.FromHex("#F07C8C");
    private static readonly Color Pink = Color.FromHex("#FF6F91");
    private static readonly Color HeartRed = Color.FromHex("#E91E63");

    private static void Features(in FigureCanvas c, AvatarSkin skin, in Face face, in AvatarPose pose)
    {
        if (skin.Has(Accessory.Freckles))
        {
            ReadOnlySpan<Vector2> dots = [new(0.125f, 0.06f), new(0.155f, 0.075f), new(0.135f, 0.095f), new(0.165f, 0.05f)];
            foreach (var d in dots)
            {
                c.Circle(HeadCenter + d, 0.008f, Darken(skin.skin, 0.32f));
                c.Circle(HeadCenter + new Vector2(-d.X, d.Y), 0.008f, Darken(skin.skin, 0.32f));
            }
        }

        // Skins that are not male keep a blush of at least 0.3: a pose asking for 0.1 still gives
        // 0.3, which is drawn at an opacity of about 0.13.
        var blush = Math.Max(pose.Blush, skin.isMale ? 0f : 0.3f);
        if (blush > 0f)
        {
            c.Ellipse(HeadCenter + new Vector2(-0.15f, 0.085f), 0.045f, 0.024f, Pink.Fade(0.42f * blush));
            c.Ellipse(HeadCenter + new Vector2(0.15f, 0.085f), 0.045f, 0.024f, Pink.Fade(0.42f * blush));
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var at = HeadCenter + new Vector2(side * EyeSpacing, 0.005f);
            // From 0.85 on the shades are within 0.048 of their final place and the eyes are left
            // out; the brows are still drawn.
            if (pose.Shades < 0.85f)
            {
                Eye(c, skin, pose, at, side);
            }

            Brow(c, skin, pose, at, side);
        }

        Nose(c, skin, HeadCenter + new Vector2(0f, 0.075f));
        // One mouth point serves both calls below, so beard, moustache and lips stay aligned on
        // faces of different height.
        var mouth = HeadCenter + new Vector2(0f, face.Ry * 0.55f);
        // Must come before the mouth, because a full beard paints a patch of skin where the lips
        // go.
        FacialHair(c, skin, face, mouth);
        Mouth(c, skin, pose, mouth);
    }

    /// <summary>
    /// Half-width, half-height and iris radius of a fully open eye, then its tilt in degrees. Each
    /// iris is smaller than its eye's half-height, which leaves room to look up and down; for
    /// Narrow that room is only 0.001.
    /// </summary>
    private static (float Rx, float Ry, float Iris, float Tilt) EyeSize(EyeShape shape) => shape switch
    {
        EyeShape.Big => (0.054f, 0.062f, 0.037f, 0f),
        EyeShape.Almond => (0.055f, 0.036f, 0.029f, 7f),
        EyeShape.Narrow => (0.05f, 0.022f, 0.021f, 0f),
        EyeShape.Hooded => (0.05f, 0.044f, 0.028f, 0f),
        _ => (0.046f, 0.05f, 0.031f, 0f),
    };

    private static void Eye(in FigureCanvas c, AvatarSkin skin, in AvatarPose pose, Vector2 at, int side)
    {
        var eyes = pose.Eyes;
        // A wink becomes two ordinary cases: the right eye takes the happy arc and the left stays
        // open, so the left can still blink and look around.
        if (eyes == AvatarEyes.Wink)
        {
            eyes = side > 0 ? AvatarEyes.Happy : AvatarEyes.Open;
        }

        switch (eyes)
        {
            case AvatarEyes.Closed:
                // Arc angles run clockwise from the top, so 112 to 248 is the bottom of the
                // circle, a lid curving down. The happy eye below uses -72 to 72, the top of the
                // circle.
                c.Arc(at + new Vector2(0f, -0.022f), 0.045f, 0.016f, 112f, 248f, Ink);
                break;
            case AvatarEyes.Happy:
                c.Arc(at + new Vector2(0f, 0.028f), 0.045f, 0.018f, -72f, 72f, Ink);
                break;
            case AvatarEyes.Crying:
                // The tip points towards the nose, so the two eyes read as > and <.
                Span<Vector2> chevron = [at + new Vector2(side * 0.04f, -0.03f), at + new Vector2(side * -0.03f, 0f), at + new Vector2(side * 0.04f, 0.03f)];
                c.Polyline(chevron, 0.017f, Ink);
                break;
            case AvatarEyes.Hearts:
                // Four whole beats per cycle, each changing the size by 12% either way; a whole
                // number lets the loop join smoothly.
                FigureShapes.Heart(c, at, 0.058f * (1f + (0.12f * MathF.Sin(pose.Phase * MathF.PI * 8f))), HeartRed);
                break;
            case AvatarEyes.Wide:
                // Wide eyes have a fixed size: the skin's eye shape, Blink and LookY play no part.
                c.Ellipse(at, 0.066f, 0.074f, Ink);
                c.Ellipse(at, 0.057f, 0.065f, White);
                c.Circle(at + new Vector2(pose.LookX * 0.01f, 0f), 0.024f, skin.eyeColor);
                c.Circle(at + new Vector2(pose.LookX * 0.01f, 0f), 0.012f, Ink);
                c.Circle(at + new Vector2(-0.012f, -0.014f), 0.008f, White);
                break;
            case AvatarEyes.Angry:
                // Multiplying the slope by side mirrors the lid. A negative factor brings it down
                // towards the nose for a cross look; the positive one for Sad brings it down at
                // the outer corner.
                LiddedEye(c, skin, at, -0.005f, -0.6f * side, pose);
                break;
            case AvatarEyes.Sad:
                LiddedEye(c, skin, at, -0.01f, 0.5f * side, pose);
                break;
            default:
                OpenEye(c, skin, pose, at, side);
                break;
        }
    }

    private static void OpenEye(in FigureCanvas c, AvatarSkin skin, in AvatarPose pose, Vector2 at, int side)
    {
        var (rx, ry, iris, tilt) = EyeSize(skin.eyes);
        var open = 1f - Math.Clamp(pose.Blink, 0f, 1f);
        // Under a quarter open, the eye turns into the same arc as a closed one. With Blink at
        // 0.8, open is 0.2 and only the arc is drawn.
        if (open < 0.25f)
        {
            c.Arc(at + new Vector2(0f, -0.022f), 0.045f, 0.016f, 112f, 248f, Ink);
            return;
        }

        // Opposite signs tilt the two eyes as mirror images.
        var turn = -tilt * side;
        c.Ellipse(at, rx + 0.008f, (ry * open) + 0.008f, Ink, turn);
        c.Ellipse(at, rx, ry * open, White, turn);
        // The iris travels 80% of the room between it and the edge of the white: 0.012 sideways
        // for the default eye at LookX 1. When a blink leaves less height than the iris needs, the
        // room is held at 0; a negative value would turn the look the wrong way.
        var look = new Vector2(pose.LookX * (rx - iris) * 0.8f, pose.LookY * MathF.Max(0f, (ry * open) - iris) * 0.8f);
        // Flattens the iris to fit a closing eye: the default one is 0.031 high when open and
        // about 0.024 at half open.
        var irisRy = MathF.Min(iris, ry * open * 0.95f);
        c.Ellipse(at + look, MathF.Min(iris, rx * 0.7f), irisRy, skin.eyeColor);
        c.Ellipse(at + look, iris * 0.5f, MathF.Min(iris * 0.5f, irisRy * 0.7f), Ink);
        c.Circle(at + look + new Vector2(-iris * 0.35f, -irisRy * 0.4f), iris * 0.3f, White);
        if (skin.eyes == EyeShape.Hooded)
        {
            // Skin colour hides the top of the finished eye, so this has to follow the iris and
            // pupil. Its margin of 0.01 exceeds the outline's 0.008, so the outline is covered
            // too.
            c.EllipseAbove(at, rx + 0.01f, (ry * open) + 0.01f, -ry * open * 0.25f, 0f, skin.skin);
            c.Line(at + new Vector2(-rx, -ry * open * 0.25f), at + new Vector2(rx, -ry * open * 0.25f), 0.012f, Ink);
        }

        if (!skin.isMale)
        {
            // The lashes start from a corner that scales with open, so they come down with the
            // lid.
            var corner = at + new Vector2(side * rx * 0.9f, -ry * open * 0.6f);
            c.Line(corner, corner + new Vector2(side * 0.028f, -0.018f), 0.011f, Ink);
            c.Line(corner + new Vector2(-side * 0.02f, -0.012f), corner + new Vector2(side * 0.006f, -0.036f), 0.011f, Ink);
        }
    }

    // An open eye under a straight lid (cross or sad).
    private static void LiddedEye(in FigureCanvas c, AvatarSkin skin, Vector2 at, float cut, float slope, in AvatarPose pose)
    {
        var (rx, ry, iris, _) = EyeSize(skin.eyes);
        // The lid cuts away about the upper half, so flat shapes such as Narrow (0.022) are raised
        // to 0.04 to leave something to see. Blink and the shape's tilt are not used here.
        ry = MathF.Max(ry, 0.04f);
        var look = new Vector2(pose.LookX * 0.01f, pose.LookY * 0.012f);
        c.EllipseBelow(at, rx + 0.008f, ry + 0.008f, cut - 0.004f, slope, Ink);
        c.EllipseBelow(at, rx, ry, cut + 0.004f, slope, White);
        // The lid is the line y = cut + slope * x around the eye's centre, and this restates it
        // around the shifted iris. For a cross right eye with LookX and LookY at 1, the cut
        // becomes -0.001 - 0.012 - 0.006 = -0.019. Without the shift the iris would be cut off the
        // lid line.
        c.EllipseBelow(at + look, MathF.Min(iris, rx * 0.7f), MathF.Min(iris, ry * 0.9f), cut + 0.004f - look.Y + (slope * look.X), slope, skin.eyeColor);
        c.EllipseBelow(at + look, iris * 0.5f, iris * 0.5f, cut + 0.004f - look.Y + (slope * look.X), slope, Ink);
        // Drawn last along the same line; its width of 0.016 hides the edges cut 0.004 above and
        // below it.
        c.Line(at + new Vector2(-rx - 0.006f, cut - (slope * (rx + 0.006f))), at + new Vector2(rx + 0.006f, cut + (slope * (rx + 0.006f))), 0.016f, Ink);
    }

    private static void Brow(in FigureCanvas c, AvatarSkin skin, in AvatarPose pose, Vector2 eye, int side)
    {
        var thickness = skin.brows switch
        {
            BrowStyle.Thin => 0.012f,
            BrowStyle.Thick => 0.024f,
            BrowStyle.Bushy => 0.034f,
            BrowStyle.Arched => 0.016f,
            _ => 0.02f,
        };
        // Raising lowers y. A positive BrowAngle pushes the inner end down and the outer end up, a
        // frown; a negative one gives a worried look. The x values count from the centre line and
        // not from eye.X, so they match the eyes only while HeadCenter.X is 0.
        var y = eye.Y - 0.075f - (0.03f * pose.BrowRaise);
        var inner = new Vector2(side * (EyeSpacing - 0.045f), y + (0.028f * pose.BrowAngle));
        var outer = new Vector2(side * (EyeSpacing + 0.045f), y - (0.012f * pose.BrowAngle) + (skin.brows == BrowStyle.Arched ? 0.012f : 0f));
        // Light hair needs more darkening for its brows to stand out from the skin: red 240 and
        // green 200 sum to 440 and take 0.35, while 90 and 60 take 0.1. Blue is not counted.
        var color = Darken(skin.hairColor, skin.hairColor.R + skin.hairColor.G > 360 ? 0.35f : 0.1f);
        if (skin.brows == BrowStyle.Arched)
        {
            Span<Vector2> arch = [inner, Vector2.Lerp(inner, outer, 0.55f) + new Vector2(0f, -0.02f), outer];
            c.Polyline(arch, thickness, color);
            return;
        }

        c.Line(inner, outer, thickness, color);
    }

    private static void Nose(in FigureCanvas c, AvatarSkin skin, Vector2 at)
    {
        var shade = Darken(skin.skin, 0.22f);
        switch (skin.nose)
        {
            case NoseStyle.Line:
                Span<Vector2> line = [at + new Vector2(0.006f, -0.045f), at + new Vector2(0.022f, 0.005f), at + new Vector2(-0.006f, 0.012f)];
                c.Polyline(line, 0.013f, shade);
                break;
            case NoseStyle.Round:
                c.Ellipse(at, 0.034f, 0.024f, shade);
                // The lighter ellipse sits up and to the left of the darker one, which leaves a
                // crescent of shadow at the lower right.
                c.Ellipse(at + new Vector2(-0.006f, -0.006f), 0.026f, 0.017f, Lighten(skin.skin, 0.08f));
                c.Circle(at + new Vector2(-0.014f, 0.01f), 0.006f, Darken(skin.skin, 0.4f));
                c.Circle(at + new Vector2(0.014f, 0.01f), 0.006f, Darken(skin.skin, 0.4f));
                break;
            default:
                c.Ellipse(at, 0.022f, 0.016f, shade);
                c.Circle(at + new Vector2(-0.007f, -0.005f), 0.007f, Lighten(skin.skin, 0.35f));
                break;
        }
    }

    private static void FacialHair(in FigureCanvas c, AvatarSkin skin, in Face face, Vector2 mouth)
    {
        if (skin.Has(Accessory.Beard) || skin.Has(Accessory.Stubble))
        {
            // A skin with both gets the beard. Stubble is the same jaw area at 0.3 opacity.
            var full = skin.Has(Accessory.Beard);
            Span<Vector2> jaw = stackalloc Vector2[26];
            var n = 0;
            var cut = HeadCenter.Y + 0.05f;
            // Takes 25 points over half a turn and keeps those at or below the cut line, so the 26
            // slots are enough. Raising the step count means enlarging the buffer.
            for (var i = 0; i <= 24; i++)
            {
                var p = face.Point(i * MathF.PI / 24f, full ? 0.015f : 0f);
                if (p.Y >= cut)
                {
                    jaw[n++] = p;
                }
            }

            c.Shape(jaw[..n], full ? skin.hairColor : skin.hairColor.Fade(0.3f));
            if (full)
            {
                // Clears an opening in the beard for the mouth.
                c.Ellipse(mouth + new Vector2(0f, 0.005f), 0.085f, 0.045f, skin.skin);
            }
        }

        // A beard brings its moustache along, so a skin need not list both. It follows the cleared
        // patch so as to lie over its upper edge.
        if (skin.Has(Accessory.Mustache) || skin.Has(Accessory.Beard))
        {
            c.Ellipse(mouth + new Vector2(-0.038f, -0.038f), 0.045f, 0.02f, skin.hairColor, 12f);
            c.Ellipse(mouth + new Vector2(0.038f, -0.038f), 0.045f, 0.02f, skin.hairColor, -12f);
        }
    }

    private static void Mouth(in FigureCanvas c, AvatarSkin skin, in AvatarPose pose, Vector2 at)
    {
        // Only BigSmile, O and Wail change with this; the other mouths have one fixed size.
        var open = Math.Clamp(pose.MouthOpen, 0f, 1f);
        var lip = skin.isMale ? Ink : Color.FromHex("#9E2F44");
        switch (pose.Mouth)
        {
            case AvatarMouth.BigSmile:
                var r = 0.055f + (0.025f * open);
                var top = at + new Vector2(0f, -0.025f);
                // An inner radius of 0 makes a filled half disc, here the lower half. The radius
                // grows from 0.055 to 0.08 as the mouth opens, and teeth and tongue scale with it.
                c.Ring(top, 0f, r + 0.012f, 90f, 270f, Ink);
                c.Ring(top, 0f, r, 90f, 270f, MouthInside);
                c.EllipseBelow(top, r * 0.85f, r * 0.36f, 0f, 0f, White);
                c.Ellipse(top + new Vector2(0f, r * 0.7f), r * 0.5f, r * 0.25f, Tongue);
                break;
            case AvatarMouth.Frown:
                c.Arc(at + new Vector2(0f, 0.05f), 0.055f, 0.016f, -58f, 58f, lip);
                break;
            case AvatarMouth.O:
                // Opening adds more height (0.03) than width (0.012), so a round mouth becomes a
                // tall one.
                c.Ellipse(at, 0.03f + (0.012f * open) + 0.01f, 0.034f + (0.03f * open) + 0.01f, Ink);
                c.Ellipse(at, 0.03f + (0.012f * open), 0.034f + (0.03f * open), MouthInside);
                break;
            case AvatarMouth.Grit:
                var teeth = RectF.FromCenter(at, new Vector2(0.13f, 0.05f));
                c.RoundedRect(teeth.Inflate(0.01f), 0.02f, Ink);
                c.RoundedRect(teeth, 0.015f, White);
                for (var i = -1; i <= 1; i++)
                {
                    c.Line(at + new Vector2(i * 0.03f, -0.022f), at + new Vector2(i * 0.03f, 0.022f), 0.008f, Ink.Fade(0.6f));
                }

                c.Line(at + new Vector2(-0.06f, 0f), at + new Vector2(0.06f, 0f), 0.008f, Ink.Fade(0.6f));
                break;
            case AvatarMouth.Wail:
                var w = 0.05f + (0.025f * open);
                var bottom = at + new Vector2(0f, 0.035f);
                // The upper half disc, a big smile turned over, with its flat edge at the bottom.
                c.Ring(bottom, 0f, w + 0.012f, -90f, 90f, Ink);
                c.Ring(bottom, 0f, w, -90f, 90f, MouthInside);
                c.EllipseAbove(bottom + new Vector2(0f, -w * 0.15f), w * 0.55f, w * 0.3f, 0f, 0f, Tongue);
                break;
            case AvatarMouth.Smirk:
                // Only part of the curve is drawn, so the smile is lopsided; it ends near (0.063,
                // -0.023), where the short stroke below thickens the raised corner.
                c.Arc(at + new Vector2(0.012f, -0.05f), 0.058f, 0.016f, 118f, 200f, lip);
                c.Line(at + new Vector2(0.05f, -0.008f), at + new Vector2(0.062f, -0.024f), 0.014f, lip);
                break;
            default:
                c.Arc(at + new Vector2(0f, -0.045f), 0.06f, 0.016f, 112f, 248f, lip);
                break;
        }
    }
}
