/*
 * Paints a robot as flat shapes stacked back to front, on a canvas where the disc is centred on
 * the origin with radius 0.5 and y grows downwards. Draw derives two shades from the body colour
 * and paints the disc; DrawInside then lays down body, antenna, ears, head, eyes and mouth on a
 * canvas clipped to it. Later shapes cover earlier ones, so the call order is part of the picture.
 * Nothing is kept between calls.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>Draws a robot picture: a disc, shoulders with a chest light, a head, its eyes, mouth, ears and antenna.</summary>
public static class RobotDrawer
{
    /// <summary>
    /// Outline width. An outlined part is painted twice: first in the dark shade, grown by this
    /// much, then at its own size on top.
    /// </summary>
    private const float Edge = 0.014f;
    /// <summary>
    /// Head, ears, eyes, mouth and antenna are placed from this point, so moving it shifts them
    /// together, while neck, shoulders and chest light stay put.
    /// </summary>
    private static readonly Vector2 HeadCenter = new(0f, -0.04f);
    private static readonly Color Socket = Color.FromHex("#1B1F24");

    public static void Draw(in FigureCanvas c, RobotLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var dark = Color.Lerp(look.body, Color.Black, 0.45f);
        var light = Color.Lerp(look.body, Color.White, 0.35f);
        c.Circle(Vector2.Zero, 0.5f, Color.Lerp(look.background, Color.Black, 0.3f));
        c.Circle(Vector2.Zero, 0.47f, look.background);
        // The clip radius equals the inner disc's, so the 0.03 rim stays uncovered and shoulders
        // that reach past the disc are cut to its curve.
        DrawInside(c.ClippedToDisc(Vector2.Zero, 0.47f), look, dark, light);
    }

    private static void DrawInside(in FigureCanvas c, RobotLook look, Color dark, Color light)
    {

        // Shoulders and neck.
        c.RoundedRect(new RectF(-0.07f, 0.18f, 0.14f, 0.14f), 0.02f, dark);
        // The neck runs down to y 0.32 and the shoulders begin at 0.3, so painting them afterwards
        // hides its lower end.
        c.EllipseAbove(new Vector2(0f, 0.5f), 0.34f + Edge, 0.2f + Edge, 0f, 0f, dark);
        c.EllipseAbove(new Vector2(0f, 0.5f), 0.34f, 0.2f, 0f, 0f, look.body);
        c.Circle(new Vector2(0f, 0.41f), 0.04f, dark);
        c.Circle(new Vector2(0f, 0.41f), 0.028f, look.glow);

        // Painted before the head, which then covers the foot of the antenna where the two
        // overlap: the round head reaches up to y -0.31, the antenna starts at -0.28.
        Antenna(c, look, dark);
        if (look.ears)
        {
            // The step of 2 gives side the values -1 and 1 only, left then right; the other
            // mirrored pairs use the same loop.
            for (var side = -1; side <= 1; side += 2)
            {
                // An ear spans 0.265 to 0.335 from the middle. The box head is 0.28 wide on each
                // side, so it later covers the ear's inner part and the ear looks attached.
                var at = HeadCenter + new Vector2(side * 0.3f, 0.01f);
                c.RoundedRect(RectF.FromCenter(at, new Vector2(0.07f, 0.14f)).Inflate(Edge), 0.03f, dark);
                c.RoundedRect(RectF.FromCenter(at, new Vector2(0.07f, 0.14f)), 0.025f, light);
                c.Circle(at, 0.018f, look.glow);
            }
        }

        Head(c, look, dark, light);
        Eyes(c, look);
        Mouth(c, look, dark);
    }

    /// <summary>
    /// Each shape is built around HeadCenter, so Eyes and Mouth can use fixed places without
    /// knowing which head lies beneath them.
    /// </summary>
    private static void Head(in FigureCanvas c, RobotLook look, Color dark, Color light)
    {
        switch (look.head)
        {
            case RobotHead.Round:
                c.Circle(HeadCenter, 0.27f + Edge, dark);
                c.Circle(HeadCenter, 0.27f, look.body);
                c.Ellipse(HeadCenter + new Vector2(-0.1f, -0.14f), 0.07f, 0.04f, light, -30f);
                break;
            case RobotHead.Dome:
                c.EllipseAbove(HeadCenter + new Vector2(0f, 0.05f), 0.28f + Edge, 0.32f + Edge, 0f, 0f, dark);
                // Both outlines go down before both fills; otherwise this dark base would leave a
                // band across the dome. It is grown at the sides and bottom only, as its top edge
                // lies within the dome.
                c.RoundedRect(new RectF(-0.28f - Edge, HeadCenter.Y + 0.02f, 0.56f + (Edge * 2f), 0.17f + Edge), 0.04f, dark);
                c.EllipseAbove(HeadCenter + new Vector2(0f, 0.05f), 0.28f, 0.32f, 0f, 0f, look.body);
                c.RoundedRect(new RectF(-0.28f, HeadCenter.Y + 0.02f, 0.56f, 0.17f), 0.04f, look.body);
                c.Ellipse(HeadCenter + new Vector2(-0.11f, -0.16f), 0.08f, 0.04f, light, -30f);
                // The seam sits at y 0.01, the flat bottom of the half ellipse, where dome and
                // base join.
                c.Line(HeadCenter + new Vector2(-0.27f, 0.05f), HeadCenter + new Vector2(0.27f, 0.05f), 0.012f, dark);
                break;
            case RobotHead.Screen:
                var frame = RectF.FromCenter(HeadCenter, new Vector2(0.6f, 0.44f));
                c.RoundedRect(frame.Inflate(Edge), 0.07f, dark);
                c.RoundedRect(frame, 0.06f, look.body);
                c.RoundedRect(frame.Inflate(-0.045f), 0.04f, Socket);
                // The faint glare is part of the head, so eyes and mouth are painted over it and
                // keep their full colour.
                c.Ellipse(HeadCenter + new Vector2(-0.16f, -0.14f), 0.06f, 0.02f, Color.White.Fade(0.25f), -12f);
                break;
            // Handles Box and also a value without a case of its own, so a head is drawn either
            // way.
            default:
                var box = RectF.FromCenter(HeadCenter, new Vector2(0.56f, 0.46f));
                c.RoundedRect(box.Inflate(Edge), 0.07f, dark);
                c.RoundedRect(box, 0.06f, look.body);
                c.RoundedRect(new RectF(box.X + 0.04f, box.Y + 0.03f, 0.2f, 0.05f), 0.025f, light);
                for (var side = -1; side <= 1; side += 2)
                {
                    // The four rivets sit 0.045 in from the box's edges: 0.28 - 0.235 across and
                    // 0.23 - 0.185 down.
                    c.Circle(HeadCenter + new Vector2(side * 0.235f, -0.185f), 0.014f, dark);
                    c.Circle(HeadCenter + new Vector2(side * 0.235f, 0.185f), 0.014f, dark);
                }

                break;
        }
    }

    private static void Eyes(in FigureCanvas c, RobotLook look)
    {
        var glow = look.glow;
        var halo = glow.Fade(0.35f);
        // Eye line at y -0.08; Mouth works from y 0.08, so the two stay apart on each head.
        var y = HeadCenter.Y - 0.04f;
        switch (look.eyes)
        {
            case RobotEyes.Visor:
                var band = RectF.FromCenter(new Vector2(0f, y), new Vector2(0.44f, 0.11f));
                c.RoundedRect(band, 0.05f, Socket);
                // The halo is translucent, so over the dark socket it reads as a dim glow around
                // the brighter eyes.
                c.RoundedRect(band.Inflate(-0.025f), 0.03f, halo);
                c.Ellipse(new Vector2(-0.09f, y), 0.07f, 0.025f, glow);
                c.Ellipse(new Vector2(0.09f, y), 0.07f, 0.025f, glow);
                break;
            case RobotEyes.Big:
                for (var side = -1; side <= 1; side += 2)
                {
                    var at = new Vector2(side * 0.11f, y);
                    c.Circle(at, 0.088f, Socket);
                    c.Circle(at, 0.07f, Color.White);
                    c.Circle(at, 0.045f, glow);
                    // The pupil sits slightly down and right, the highlight up and left. The
                    // highlight comes last because it overlaps the pupil.
                    c.Circle(at + new Vector2(0.005f, 0.005f), 0.022f, Socket);
                    c.Circle(at + new Vector2(-0.02f, -0.022f), 0.014f, Color.White);
                }

                break;
            case RobotEyes.Slits:
                for (var side = -1; side <= 1; side += 2)
                {
                    var slit = RectF.FromCenter(new Vector2(side * 0.11f, y), new Vector2(0.13f, 0.035f));
                    // No socket here: the halo lies straight on the head, so its tint depends on
                    // the colour below.
                    c.RoundedRect(slit.Inflate(0.02f), 0.03f, halo);
                    c.RoundedRect(slit, 0.017f, glow);
                }

                break;
            case RobotEyes.Cyclops:
                c.Circle(new Vector2(0f, y), 0.11f, Socket);
                c.Circle(new Vector2(0f, y), 0.085f, halo);
                c.Circle(new Vector2(0f, y), 0.06f, glow);
                c.Circle(new Vector2(0f, y), 0.025f, Color.White);
                break;
            case RobotEyes.Hearts:
                FigureShapes.Heart(c, new Vector2(-0.11f, y + 0.01f), 0.07f, Socket);
                FigureShapes.Heart(c, new Vector2(0.11f, y + 0.01f), 0.07f, Socket);
                FigureShapes.Heart(c, new Vector2(-0.11f, y + 0.01f), 0.05f, glow);
                FigureShapes.Heart(c, new Vector2(0.11f, y + 0.01f), 0.05f, glow);
                break;
            default:
                for (var side = -1; side <= 1; side += 2)
                {
                    var at = new Vector2(side * 0.11f, y);
                    c.Circle(at, 0.06f, Socket);
                    c.Circle(at, 0.04f, glow);
                    c.Circle(at + new Vector2(-0.012f, -0.014f), 0.012f, Color.White);
                }

                break;
        }
    }

    private static void Mouth(in FigureCanvas c, RobotLook look, Color dark)
    {
        var at = HeadCenter + new Vector2(0f, 0.12f);
        switch (look.mouth)
        {
            case RobotMouth.Smile:
                // The arc's centre is raised by 0.07 with a radius of 0.09, so its circle dips
                // just 0.02 below the mouth's position. The sweep covers 130 degrees.
                c.Arc(at + new Vector2(0f, -0.07f), 0.09f, 0.026f, 115f, 245f, look.glow);
                break;
            case RobotMouth.Flat:
                c.Line(at + new Vector2(-0.09f, 0f), at + new Vector2(0.09f, 0f), 0.026f, look.glow);
                break;
            case RobotMouth.Teeth:
                var teeth = RectF.FromCenter(at, new Vector2(0.22f, 0.065f));
                c.RoundedRect(teeth.Inflate(0.012f), 0.02f, Socket);
                c.RoundedRect(teeth, 0.012f, Color.White);
                // Five lines at -0.08 to 0.08 in steps of 0.04 split the 0.22 wide strip into six
                // teeth, the end ones slightly narrower.
                for (var i = -2; i <= 2; i++)
                {
                    c.Line(at + new Vector2(i * 0.04f, -0.03f), at + new Vector2(i * 0.04f, 0.03f), 0.008f, Socket);
                }

                break;
            case RobotMouth.Speaker:
                c.Circle(at, 0.06f, Socket);
                // Full turns make these arcs closed rings, thin enough to leave the socket showing
                // between them.
                c.Arc(at, 0.042f, 0.01f, 0f, 360f, dark);
                c.Arc(at, 0.024f, 0.01f, 0f, 360f, dark);
                c.Circle(at, 0.008f, look.glow);
                break;
            default:
                var grill = RectF.FromCenter(at, new Vector2(0.22f, 0.07f));
                c.RoundedRect(grill, 0.03f, Socket);
                for (var i = -2; i <= 2; i++)
                {
                    c.Line(at + new Vector2(i * 0.038f, -0.022f), at + new Vector2(i * 0.038f, 0.022f), 0.012f, look.glow);
                }

                break;
        }
    }

    private static void Antenna(in FigureCanvas c, RobotLook look, Color dark)
    {
        // Foot of the antenna, at y -0.28. The clip ends at 0.47, which leaves about 0.19 of
        // height above it.
        var top = HeadCenter + new Vector2(0f, -0.24f);
        switch (look.antenna)
        {
            case RobotAntenna.Ball:
                c.Line(top, top + new Vector2(0f, -0.12f), 0.022f, dark);
                // The ball's centre is 0.02 beyond the stem's end, so the ball hides it.
                c.Circle(top + new Vector2(0f, -0.14f), 0.045f, dark);
                c.Circle(top + new Vector2(0f, -0.14f), 0.032f, look.glow);
                break;
            case RobotAntenna.Double:
                for (var side = -1; side <= 1; side += 2)
                {
                    var tip = top + new Vector2(side * 0.12f, -0.13f);
                    c.Line(top + new Vector2(side * 0.06f, 0f), tip, 0.018f, dark);
                    c.Circle(tip, 0.03f, look.glow);
                }

                break;
            case RobotAntenna.Bolt:
                // A lightning bolt in two wedges.
                Span<Vector2> upper = [top + new Vector2(0.03f, -0.21f), top + new Vector2(-0.06f, -0.075f), top + new Vector2(0.012f, -0.085f)];
                // The wedges overlap between 0.075 and 0.125 above the foot, and share one colour
                // without outlines, so they read as a single zigzag.
                Span<Vector2> lower = [top + new Vector2(-0.012f, -0.115f), top + new Vector2(0.06f, -0.125f), top + new Vector2(-0.03f, 0.01f)];
                c.Polygon(upper, look.glow);
                c.Polygon(lower, look.glow);
                break;
            case RobotAntenna.Propeller:
                c.Line(top, top + new Vector2(0f, -0.1f), 0.022f, dark);
                c.Ellipse(top + new Vector2(-0.08f, -0.11f), 0.08f, 0.022f, look.glow, 8f);
                c.Ellipse(top + new Vector2(0.08f, -0.11f), 0.08f, 0.022f, look.glow, -8f);
                // The hub comes last to cover the point where the two oppositely tilted blades
                // meet the stem.
                c.Circle(top + new Vector2(0f, -0.11f), 0.022f, dark);
                break;
            default:
                break;
        }
    }
}
