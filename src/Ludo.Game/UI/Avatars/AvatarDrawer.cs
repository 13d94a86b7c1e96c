/*
 * Draws a whole avatar bust from a skin and a pose, and holds the face geometry, torso and colour
 * helpers that the drawing steps share. Draw turns the pose into a body canvas and a head canvas,
 * picks a Face from the skin, then paints the layers in a fixed order in which later ones cover
 * earlier ones. There is no mutable shared state: what the steps have in common is the constants
 * here and the Face passed to them. Shapes are mostly painted twice, first enlarged by Outline in
 * a dark tone, then at their true size.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>
/// Draws an avatar skin in a pose: a head-and-shoulders bust filling a box 1 unit across,
/// centred on the origin (Y down). Layers, back to front: hair behind, shirt, hair beside the
/// face, ears, face, features, hair in front, headwear, glasses, hands, effects.
/// </summary>
public static partial class AvatarDrawer
{
    /// <summary>
    /// Width of the dark rim in box units, added to a shape's radii. In a box drawn 100 pixels wide
    /// it comes to 1.3 pixels.
    /// </summary>
    public const float Outline = 0.013f;
    /// <summary>
    /// The x of 0 is relied upon: several shapes mirror themselves by writing -Rx and Rx directly,
    /// without adding HeadCenter.X.
    /// </summary>
    public static readonly Vector2 HeadCenter = new(0f, -0.07f);
    private static readonly Vector2 NeckPivot = new(0f, 0.2f);
    private static readonly Color Ink = Color.FromHex("#2A1B14");

    /// <summary>Draws <paramref name="skin"/> in <paramref name="pose"/> on <paramref name="canvas"/> (unit box, centred).</summary>
    public static void Draw(in FigureCanvas canvas, AvatarSkin skin, in AvatarPose pose)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var body = canvas.With(Matrix3x2.CreateTranslation(0f, pose.BodyY));
        // The head starts from the body canvas, so it also follows BodyY. The left matrix applies
        // first: the tilt, converted from degrees, turns the head about the neck, then pose.Head
        // shifts it along unrotated axes. Swapping them would make the shift swing with the tilt.
        var head = body.With(Matrix3x2.CreateRotation(pose.HeadTilt * MathF.PI / 180f, NeckPivot) * Matrix3x2.CreateTranslation(pose.Head));
        var face = FaceOf(skin);

        HairBack(head, skin, face);
        Torso(body, skin, face);
        // Uses the head canvas although it lies over the shirt, so long locks tilt together with
        // the head.
        HairBeside(head, skin, face);
        Ears(head, skin, face);
        DrawFace(head, skin, face, pose);
        Features(head, skin, face, pose);
        HairFront(head, skin, face);
        Headwear(head, skin, face);
        Glasses(head, skin, face, pose);
        Hands(body, skin, pose);
        Effects(canvas, head, face, pose);
    }

    /// <summary>Radii and outline of a face shape.</summary>
    private readonly record struct Face(float Rx, float Ry, float Squareness, float Taper)
    {
        public float Top => HeadCenter.Y - Ry;

        public float Chin => HeadCenter.Y + Ry;

        /// <summary>The outline point at <paramref name="angle"/> radians (0 to the right, growing downwards), grown by <paramref name="grow"/>.</summary>
        public Vector2 Point(float angle, float grow = 0f)
        {
            // This is a superellipse: Squareness 2 gives a plain ellipse and larger values push
            // the corners out. At 45 degrees the Square face (3.4) has x = 0.245 * 0.7071^0.588,
            // about 0.20, where an ellipse would give 0.173.
            var (s, c) = MathF.SinCos(angle);
            var e = 2f / Squareness;
            // The power is taken of the absolute value and the sign put back, because a negative
            // base with a fractional exponent gives NaN.
            var x = (Rx + grow) * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e);
            var y = (Ry + grow) * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e);
            // Only the lower half narrows, and with the square of the depth, so the join at the
            // centre is smooth. Halfway to the chin, a Taper of 0.42 removes 0.42 * 0.25, about 10
            // percent.
            if (y > 0f)
            {
                x *= 1f - (Taper * (y / Ry) * (y / Ry));
            }

            return HeadCenter + new Vector2(x, y);
        }

        /// <summary>Half the face's width at height <paramref name="y"/> (box units), roughly.</summary>
        public float HalfWidthAt(float y)
        {
            // Solves the same curve for x at a given y. Heights above or below the face are
            // clamped to its ends, where the width is 0. For the default face at y 0.065, v is 0.5
            // and the result 0.25 * 0.866 * 0.975, about 0.211.
            var v = Math.Clamp((y - HeadCenter.Y) / Ry, -1f, 1f);
            var w = Rx * MathF.Pow(MathF.Max(0f, 1f - MathF.Pow(MathF.Abs(v), Squareness)), 1f / Squareness);
            return v > 0f ? w * (1f - (Taper * v * v)) : w;
        }
    }

    /// <summary>
    /// Face shapes not named here take the last arm. Hair and headwear scale from these radii, so a
    /// change here moves them too.
    /// </summary>
    private static Face FaceOf(AvatarSkin skin) => skin.face switch
    {
        FaceShape.Oval => new Face(0.225f, 0.285f, 2f, 0.18f),
        FaceShape.Square => new Face(0.245f, 0.265f, 3.4f, 0.14f),
        FaceShape.Heart => new Face(0.25f, 0.28f, 2.2f, 0.42f),
        FaceShape.Long => new Face(0.212f, 0.3f, 2.5f, 0.16f),
        _ => new Face(0.25f, 0.27f, 2f, 0.1f),
    };

    private static void FaceOutline(Span<Vector2> points, in Face face, float grow)
    {
        for (var i = 0; i < points.Length; i++)
        {
            // Spreads the points over one full turn without repeating the first at the end. The 2f
            // makes the division a float one.
            points[i] = face.Point(i * 2f * MathF.PI / points.Length, grow);
        }
    }

    private static void DrawFace(in FigureCanvas c, AvatarSkin skin, in Face face, in AvatarPose pose)
    {
        Span<Vector2> points = stackalloc Vector2[48];
        FaceOutline(points, face, Outline);
        c.Shape(points, Darken(skin.skin, 0.45f));
        // Refills the same buffer at true size after the enlarged outline has been drawn. The
        // flush reuses these points, so it covers the skin exactly and leaves the rim alone.
        FaceOutline(points, face, 0f);
        c.Shape(points, skin.skin);
        if (pose.Flush > 0f)
        {
            // Strength is capped at 1, so the fade factor stays at or below 0.35; a Flush of 0.5
            // gives 0.175.
            c.Shape(points, Color.FromHex("#E53935").Fade(0.35f * Math.Clamp(pose.Flush, 0f, 1f)));
        }

        // A soft shade under the cheekbones and a lit forehead give the face some roundness.
        c.Ellipse(HeadCenter + new Vector2(-0.07f, -0.13f), 0.09f, 0.05f, Color.White.Fade(0.18f), -15f);
    }

    private static void Ears(in FigureCanvas c, AvatarSkin skin, in Face face)
    {
        // The scarf covers the ears, and returning here leaves out the earrings as well.
        if (skin.hair == HairStyle.Hijab)
        {
            return;
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // The centre lies almost on the face's edge. As the face is painted next, it hides the
            // inner part and the ear seems to grow from behind it.
            var at = HeadCenter + new Vector2(side * (face.Rx - 0.005f), 0.025f);
            c.Ellipse(at, 0.045f + Outline, 0.06f + Outline, Darken(skin.skin, 0.45f));
            c.Ellipse(at, 0.045f, 0.06f, skin.skin);
            c.Ellipse(at + new Vector2(side * 0.008f, 0f), 0.022f, 0.034f, Darken(skin.skin, 0.18f));
            if (skin.Has(Accessory.Earrings))
            {
                var ring = at + new Vector2(side * 0.004f, 0.075f);
                c.Circle(ring, 0.022f, Darken(skin.accent, 0.35f));
                c.Circle(ring, 0.015f, skin.accent);
            }
        }
    }

    private static void Torso(in FigureCanvas c, AvatarSkin skin, in Face face)
    {
        var neckTop = face.Chin - 0.06f;
        // The neck starts 0.06 above the chin, so no gap shows under the face, and ends at a fixed
        // 0.36, below the shirt's top at 0.28. With the chin at 0.2 its height is 0.22.
        var neck = new RectF(-0.068f, neckTop, 0.136f, 0.36f - neckTop);
        c.RoundedRect(neck.Inflate(Outline), 0.03f, Darken(skin.skin, 0.45f));
        c.RoundedRect(neck, 0.03f, skin.skin);
        c.Ellipse(new Vector2(0f, face.Chin + 0.012f), 0.075f, 0.03f, Darken(skin.skin, 0.2f));

        // The ellipse's centre is below the box's bottom edge at 0.5, so only its upper part forms
        // the shoulders.
        var center = new Vector2(0f, 0.62f);
        const float Rx = 0.42f;
        const float Ry = 0.34f;
        if (skin.shirt == ShirtStyle.Hoodie)
        {
            // The hood lies around the neck, behind it.
            DomePolygon(c, center + new Vector2(0f, -0.06f), Rx * 0.62f, Ry * 0.55f, Darken(skin.shirtColor, 0.5f), Outline);
            DomePolygon(c, center + new Vector2(0f, -0.06f), Rx * 0.62f, Ry * 0.55f, Darken(skin.shirtColor, 0.15f), 0f);
            c.RoundedRect(neck with { Y = neck.Y + 0.05f, Height = neck.Height - 0.05f }, 0.03f, skin.skin);
        }

        DomePolygon(c, center, Rx, Ry, Darken(skin.shirtColor, 0.5f), Outline);
        DomePolygon(c, center, Rx, Ry, skin.shirtColor, 0f);
        var top = center.Y - Ry;
        switch (skin.shirt)
        {
            case ShirtStyle.Collar:
                Span<Vector2> flap = stackalloc Vector2[3];
                for (var side = -1; side <= 1; side += 2)
                {
                    flap[0] = new Vector2(side * 0.012f, top + 0.1f);
                    flap[1] = new Vector2(side * 0.1f, top - 0.005f);
                    flap[2] = new Vector2(side * 0.125f, top + 0.07f);
                    c.Polygon(flap, Darken(Color.White, 0.25f));
                    // The dark flap is drawn first, then its inner corner is raised by 0.012 for
                    // the white one, which leaves a thin shadow below. The corners are set anew
                    // for each side, so the shift does not add up.
                    flap[0] += new Vector2(0f, -0.012f);
                    c.Polygon(flap, Color.White);
                }

                c.Circle(new Vector2(0f, top + 0.14f), 0.012f, Darken(skin.shirtColor, 0.4f));
                c.Circle(new Vector2(0f, top + 0.2f), 0.012f, Darken(skin.shirtColor, 0.4f));
                break;
            case ShirtStyle.Hoodie:
                c.Line(new Vector2(-0.05f, top + 0.04f), new Vector2(-0.055f, top + 0.15f), 0.012f, Color.White);
                c.Line(new Vector2(0.05f, top + 0.04f), new Vector2(0.055f, top + 0.15f), 0.012f, Color.White);
                c.Ellipse(new Vector2(0f, 0.47f), 0.16f, 0.05f, Darken(skin.shirtColor, 0.15f));
                break;
            case ShirtStyle.Stripes:
                for (var i = 0; i < 3; i++)
                {
                    // The stripes start at y 0.33, 0.385 and 0.44. The neckline has to follow
                    // them, since it reaches down to about 0.353 and must cover the middle of the
                    // first.
                    var y0 = top + 0.05f + (i * 0.055f);
                    Band(c, center, Rx, Ry, y0, y0 + 0.024f, Lighten(skin.shirtColor, 0.6f));
                }

                Neckline(c, skin, top);
                break;
            default:
                Neckline(c, skin, top);
                break;
        }
    }

    private static void Neckline(in FigureCanvas c, AvatarSkin skin, float top)
    {
        // Two half discs: the shirt's darker trim, then a smaller one in skin colour placed 0.008
        // higher. What stays visible is a rim about 0.015 wide at the sides and 0.023 at the
        // bottom. The skin disc also reopens the neck that the shirt covered.
        c.Ring(new Vector2(0f, top - 0.012f), 0f, 0.085f, 90f, 270f, Darken(skin.shirtColor, 0.3f));
        c.Ring(new Vector2(0f, top - 0.02f), 0f, 0.07f, 90f, 270f, skin.skin);
    }

    // The upper part of an ellipse down to the bottom of the box.
    private static void DomePolygon(in FigureCanvas c, Vector2 center, float rx, float ry, Color color, float grow)
    {
        // Room for at most 37 arc points and 13 bottom points, 50 in all. Raise this if either
        // loop gets more steps.
        Span<Vector2> points = stackalloc Vector2[52];
        var n = 0;
        const float Bottom = 0.5f;
        for (var i = 0; i <= 36; i++)
        {
            // Runs from pi to two pi, which is left to right over the top because Y points down.
            // Points below the box are dropped, so the shirt keeps 27 of the 37.
            var a = MathF.PI + (i * MathF.PI / 36f);
            var p = center + new Vector2(MathF.Cos(a) * (rx + grow), MathF.Sin(a) * (ry + grow));
            if (p.Y <= Bottom)
            {
                points[n++] = p;
            }
        }

        // Where the ellipse crosses the bottom edge: for the shirt 0.42 * sqrt(1 - (0.12 /
        // 0.34)^2), about 0.393. The Max keeps the root from turning into NaN when the ellipse
        // does not reach that line.
        var right = center.X + ((rx + grow) * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((Bottom - center.Y) / (ry + grow), 2f))));
        // The bottom edge in pieces, so a round frame can bend it to its own edge.
        for (var i = 0; i <= 12; i++)
        {
            // Goes back from right to -right, continuing the arc's direction so that the polygon
            // does not cross itself. The left end is the negated right one, so the centre's x must
            // be 0.
            points[n++] = new Vector2(right - (i * right / 6f), Bottom);
        }

        c.Polygon(points[..n], color);
    }

    // A horizontal band across a dome, between two heights.
    private static void Band(in FigureCanvas c, Vector2 center, float rx, float ry, float y0, float y1, Color color)
    {
        // Half the dome's width at a height, so the band's corners lie on its edge: about 0.219 at
        // y 0.33 for the shirt. As in DomePolygon, the centre's x must be 0.
        float HalfWidth(float y) => rx * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((y - center.Y) / ry, 2f)));
        Span<Vector2> quad = [new(-HalfWidth(y0), y0), new(HalfWidth(y0), y0), new(HalfWidth(y1), y1), new(-HalfWidth(y1), y1)];
        c.Polygon(quad, color);
    }

    /// <summary>
    /// Mixes towards black by amount, 0 leaving the colour as it is, and puts the source alpha back
    /// so that a translucent colour stays equally translucent.
    /// </summary>
    private static Color Darken(Color color, float amount) => Color.Lerp(color, Color.Black, amount) with { A = color.A };

    private static Color Lighten(Color color, float amount) => Color.Lerp(color, Color.White, amount) with { A = color.A };
}
