/*
 * Draws an avatar's hair, or the scarf worn instead of it, in three passes so that other parts of
 * the bust can go between them. Draw runs HairBack before the torso, HairBeside after the torso
 * but before ears and face, and HairFront after the features and before headwear. Each pass
 * switches on skin.hair separately, so shapes of one style that meet across passes must agree in
 * size. Sizes grow from the face's Rx and Ry around HeadCenter, and Cap, Blob and Bumpy lay a
 * larger dark shape under the coloured one to leave an outline.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>Hair in its three layers.</summary>
public static partial class AvatarDrawer
{
    // Hair behind the head and body: long backs, buns, tails, puffs, an afro, a scarf.
    private static void HairBack(in FigureCanvas c, AvatarSkin skin, in Face f)
    {
        var hair = skin.hairColor;
        var edge = Darken(hair, 0.45f);
        var hc = HeadCenter;
        // Styles without a case here, such as Buzz or Slick, have nothing behind the head and get
        // their whole look from HairFront.
        switch (skin.hair)
        {
            case HairStyle.Afro:
                Bumpy(c, hc + new Vector2(0f, -0.05f), f.Rx + 0.12f, 14, 0.05f, hair, edge);
                break;
            case HairStyle.ManBun:
            case HairStyle.Bun:
                var bunR = skin.hair == HairStyle.Bun ? 0.085f : 0.07f;
                // The centre sits 0.6 of the bun's radius above the crown, so its lower part is
                // hidden once the face and front hair are drawn. With Ry 0.27 and radius 0.085 it
                // lies 0.321 above HeadCenter, at y -0.391.
                var bun = hc + new Vector2(0f, -f.Ry - (bunR * 0.6f));
                Blob(c, bun, bunR, hair, edge);
                c.Ellipse(bun + new Vector2(-bunR * 0.3f, -bunR * 0.3f), bunR * 0.4f, bunR * 0.22f, Lighten(hair, 0.25f), -30f);
                break;
            case HairStyle.Dreads:
                for (var i = 0; i < 9; i++)
                {
                    // Nine strands run from -110 to 110 degrees in steps of 27.5, so strand 4
                    // falls on 0 and the set is symmetrical.
                    var angle = -110f + (i * 27.5f);
                    var from = ShapePath.PointOnCircle(hc, f.Ry - 0.02f, angle);
                    // Each strand flares outwards by 20 percent, which works by scaling x alone
                    // because HeadCenter.X is 0. The middle strand hangs lowest, and each step
                    // away from it ends 0.01 higher, 0.04 at the outermost.
                    var to = new Vector2(from.X * 1.2f, hc.Y + (f.Ry * 0.75f) + (MathF.Abs(i - 4) * -0.01f));
                    c.Line(from, to, 0.058f, edge);
                    c.Line(from, to, 0.04f, hair);
                }

                break;
            case HairStyle.Wavy:
                Blob(c, hc + new Vector2(0f, 0.02f), f.Rx + 0.055f, f.Ry + 0.06f, hair, edge);
                break;
            case HairStyle.Long:
            case HairStyle.SideSwept:
            case HairStyle.CurlyLong:
                // SideSwept ends at y 0.3, near the top of the shirt, while Long reaches down to
                // 0.42 behind it.
                var bottom = skin.hair == HairStyle.SideSwept ? 0.3f : 0.42f;
                // The height is the bottom minus the top, so the lower end stays put whatever the
                // face's size. For Ry 0.27 the top is -0.07 - 0.108 = -0.178, and Long gets a
                // height of 0.598.
                var back = new RectF(-f.Rx - 0.055f, hc.Y - (f.Ry * 0.4f), (f.Rx + 0.055f) * 2f, bottom - (hc.Y - (f.Ry * 0.4f)));
                if (skin.hair == HairStyle.CurlyLong)
                {
                    // CurlyLong swaps the straight curtain for one tall bumpy mass: with Rx 0.25
                    // it is 0.35 wide and 0.35 * 1.45 = 0.5075 high, both measured from the
                    // centre.
                    Bumpy(c, hc + new Vector2(0f, 0.08f), f.Rx + 0.1f, 16, 0.055f, hair, edge, squash: 1.45f);
                    break;
                }

                c.RoundedRect(back.Inflate(Outline), 0.09f, edge);
                c.RoundedRect(back, 0.08f, hair);
                // The curtain starts below the crown, so this ellipse supplies the rounded top and
                // must overlap the rectangle.
                Blob(c, hc, f.Rx + 0.045f, f.Ry + 0.045f, hair, edge);
                break;
            case HairStyle.Bob:
                // The top is half of Ry above HeadCenter and the height 1.05 of Ry, so the bob
                // ends 0.55 of Ry below it. With Ry 0.27 that is y 0.0785, well above the chin at
                // 0.2.
                var bob = new RectF(-f.Rx - 0.06f, hc.Y - (f.Ry * 0.5f), (f.Rx + 0.06f) * 2f, f.Ry * 1.05f);
                c.RoundedRect(bob.Inflate(Outline), 0.08f, edge);
                c.RoundedRect(bob, 0.07f, hair);
                Blob(c, hc, f.Rx + 0.05f, f.Ry + 0.045f, hair, edge);
                break;
            case HairStyle.Ponytail:
                var tail = hc + new Vector2(f.Rx + 0.07f, 0.05f);
                c.Ellipse(tail, 0.075f + Outline, 0.17f + Outline, edge, -18f);
                c.Ellipse(tail, 0.075f, 0.17f, hair, -18f);
                // The tie goes on after the tail, near its upper end, and takes the accent colour
                // so that it stands out from the hair.
                c.Circle(tail + new Vector2(-0.03f, -0.14f), 0.026f, skin.accent);
                break;
            case HairStyle.Pigtails:
                for (var side = -1; side <= 1; side += 2)
                {
                    // Multiplying the offset, the tilt and the tie's x by side mirrors the right
                    // pigtail into the left one.
                    var at = hc + new Vector2(side * (f.Rx + 0.065f), 0.06f);
                    c.Ellipse(at, 0.062f + Outline, 0.13f + Outline, edge, side * 15f);
                    c.Ellipse(at, 0.062f, 0.13f, hair, side * 15f);
                    c.Circle(at + new Vector2(-side * 0.03f, -0.11f), 0.024f, skin.accent);
                }

                break;
            case HairStyle.AfroPuffs:
                for (var side = -1; side <= 1; side += 2)
                {
                    Bumpy(c, hc + new Vector2(side * f.Rx * 0.9f, -f.Ry * 0.85f), 0.1f, 9, 0.03f, hair, edge);
                }

                break;
            case HairStyle.TwinBuns:
                for (var side = -1; side <= 1; side += 2)
                {
                    Blob(c, hc + new Vector2(side * f.Rx * 0.72f, -f.Ry * 0.92f), 0.075f, hair, edge);
                }

                break;
            case HairStyle.Braids:
                Blob(c, hc, f.Rx + 0.04f, f.Ry + 0.04f, hair, edge);
                break;
            case HairStyle.Hijab:
                // The scarf takes the accent colour in each pass and the hair colour is not used.
                // Its half width, Rx + 0.075, is repeated in HairBeside, where the drape has to
                // continue this edge.
                Blob(c, hc + new Vector2(0f, 0.01f), f.Rx + 0.075f, f.Ry + 0.07f, skin.accent, Darken(skin.accent, 0.45f));
                break;
            case HairStyle.Pixie:
                c.Ellipse(hc + new Vector2(0f, 0.02f), f.Rx + 0.03f + Outline, (f.Ry * 0.75f) + Outline, edge);
                c.Ellipse(hc + new Vector2(0f, 0.02f), f.Rx + 0.03f, f.Ry * 0.75f, hair);
                break;
            default:
                break;
        }
    }

    // Hair lying over the shoulders, in front of the shirt: long locks, braids, a scarf's drape.
    private static void HairBeside(in FigureCanvas c, AvatarSkin skin, in Face f)
    {
        var hair = skin.hairColor;
        var edge = Darken(hair, 0.45f);
        switch (skin.hair)
        {
            case HairStyle.Long:
                for (var side = -1; side <= 1; side += 2)
                {
                    // The two x values mirror each other: the right lock spans Rx - 0.03 to Rx +
                    // 0.045, the left one the same range negated. It runs from the head's centre
                    // to y 0.46, and the face drawn later covers the part that reaches inside its
                    // edge.
                    var lock1 = new RectF(side > 0 ? f.Rx - 0.03f : -f.Rx - 0.045f, HeadCenter.Y, 0.075f, 0.46f - HeadCenter.Y);
                    c.RoundedRect(lock1.Inflate(Outline), 0.04f, edge);
                    c.RoundedRect(lock1, 0.035f, hair);
                }

                break;
            case HairStyle.Braids:
                for (var side = -1; side <= 1; side += 2)
                {
                    for (var i = 0; i < 6; i++)
                    {
                        // Beads move outwards by 0.006 each and also swing 0.006 to alternate
                        // sides, which gives the plaited look. The step down of 0.062 is less than
                        // a bead's height of 0.084, so neighbours overlap without a gap.
                        var at = new Vector2(side * (f.Rx - 0.01f + (i * 0.006f)) + ((i % 2 == 0 ? 0.006f : -0.006f) * side), HeadCenter.Y + 0.06f + (i * 0.062f));
                        c.Ellipse(at, 0.04f + Outline, 0.042f + Outline, edge);
                        c.Ellipse(at, 0.04f, 0.042f, hair);
                        c.Ellipse(at + new Vector2(-0.01f, -0.012f), 0.016f, 0.01f, Lighten(hair, 0.25f));
                    }

                    // The tie sits at y 0.36, just under the last bead, whose centre is at -0.01 +
                    // 5 * 0.062 = 0.30. Changing the bead count or step means moving it too.
                    c.Circle(new Vector2(side * (f.Rx + 0.025f), HeadCenter.Y + 0.43f), 0.022f, skin.accent);
                }

                break;
            case HairStyle.Hijab:
                // Same half width as the scarf's back layer, so the sides of the drape start on
                // its outline. The cloth then widens by 0.09 on each side down to the box's bottom
                // edge at 0.5.
                var w = f.Rx + 0.075f;
                Span<Vector2> drape = [new(-w, HeadCenter.Y + 0.05f), new(w, HeadCenter.Y + 0.05f), new(w + 0.09f, 0.5f), new(-w - 0.09f, 0.5f)];
                c.Polygon(drape, Darken(skin.accent, 0.12f));
                c.Line(new Vector2(-w * 0.5f, 0.3f), new Vector2(-w * 0.6f, 0.5f), 0.012f, Darken(skin.accent, 0.35f));
                c.Line(new Vector2(w * 0.55f, 0.28f), new Vector2(w * 0.7f, 0.5f), 0.012f, Darken(skin.accent, 0.35f));
                break;
            default:
                break;
        }
    }

    // Hair over the forehead and the top of the head.
    private static void HairFront(in FigureCanvas c, AvatarSkin skin, in Face f)
    {
        var hair = skin.hairColor;
        var edge = Darken(hair, 0.45f);
        var hc = HeadCenter;
        // Slightly larger than the face, whose own dark outline reaches only 0.013 beyond it, so a
        // cap of hair covers that outline at the crown.
        var rx = f.Rx + 0.03f;
        var ry = f.Ry + 0.035f;
        // The hairline is given as a negative fraction of Ry from HeadCenter, so a larger fraction
        // means a higher forehead. Fringe is lowest at 0.26, while Buzz at 0.5 puts it 0.135 above
        // the centre when Ry is 0.27.
        switch (skin.hair)
        {
            case HairStyle.Buzz:
                // No outline and a slightly faded colour keep this thin, close to the scalp,
                // rather than a solid cap.
                c.EllipseAbove(hc, f.Rx + 0.012f, f.Ry + 0.014f, -f.Ry * 0.5f, 0f, Darken(hair, 0.1f).Fade(0.9f));
                break;
            case HairStyle.Crew:
                Cap(c, rx, ry, -f.Ry * 0.5f, 0f, hair, edge);
                for (var i = -2; i <= 2; i++)
                {
                    // Five dots of radius 0.034 stand 0.06 apart, so they overlap. Having no edge
                    // of their own, they cover the cap's dark line at the hairline and break up
                    // its straight cut.
                    c.Circle(hc + new Vector2(i * 0.06f, -f.Ry * 0.5f), 0.034f, hair);
                }

                break;
            case HairStyle.SidePart:
                Cap(c, rx, ry, -f.Ry * 0.45f, 0.3f, hair, edge);
                c.Ellipse(hc + new Vector2(0.05f, -f.Ry * 0.64f), 0.19f, 0.075f, hair, 14f);
                c.Line(hc + new Vector2(-0.1f, -f.Ry * 0.98f), hc + new Vector2(-0.09f, -f.Ry * 0.6f), 0.01f, Lighten(hair, 0.2f));
                break;
            case HairStyle.Spiky:
                for (var i = 0; i < 7; i++)
                {
                    // Seven spikes run from -72 to 72 degrees. Each base spans 28 degrees against
                    // a step of 24, so the bases overlap and leave no bare scalp between them.
                    var angle = -72f + (i * 24f);
                    var tip = ShapePath.PointOnCircle(hc, f.Ry + (i % 2 == 0 ? 0.11f : 0.085f), angle);
                    Span<Vector2> spike = [ShapePath.PointOnCircle(hc, f.Ry - 0.03f, angle - 14f), tip, ShapePath.PointOnCircle(hc, f.Ry - 0.03f, angle + 14f)];
                    // The edge triangle is 2 degrees wider on each side and 0.015 longer than the
                    // filled one. Its even and odd tip lengths must follow those of tip, or the
                    // outline becomes uneven.
                    Span<Vector2> spikeEdge = [ShapePath.PointOnCircle(hc, f.Ry - 0.03f, angle - 16f), ShapePath.PointOnCircle(hc, f.Ry + (i % 2 == 0 ? 0.125f : 0.1f), angle), ShapePath.PointOnCircle(hc, f.Ry - 0.03f, angle + 16f)];
                    c.Polygon(spikeEdge, edge);
                    c.Polygon(spike, hair);
                }

                // Drawn after the spikes so that it hides their bases, which start inside the head
                // at Ry - 0.03.
                Cap(c, rx, ry, -f.Ry * 0.45f, 0f, hair, edge);
                break;
            case HairStyle.Curly:
                Cap(c, rx, ry, -f.Ry * 0.42f, 0f, hair, edge);
                for (var i = 0; i < 9; i++)
                {
                    var at = ShapePath.PointOnCircle(hc + new Vector2(0f, 0.01f), f.Ry + 0.005f, -88f + (i * 22f));
                    // Edge and fill are drawn curl by curl, so each curl's outline cuts into the
                    // one before it and the curls stay distinct. Bumpy does the opposite and
                    // merges its bumps.
                    c.Circle(at, 0.05f + Outline, edge);
                    c.Circle(at, 0.05f, hair);
                }

                break;
            case HairStyle.Afro:
                Cap(c, rx, ry, -f.Ry * 0.5f, 0f, hair, edge);
                break;
            case HairStyle.Mohawk:
                // A faded, darker layer stands for the shaved sides. It comes first so that the
                // solid ridge lies over it.
                c.EllipseAbove(hc, f.Rx + 0.01f, f.Ry + 0.012f, -f.Ry * 0.5f, 0f, Darken(hair, 0.3f).Fade(0.45f));
                c.Ellipse(hc + new Vector2(0f, -f.Ry - 0.02f), 0.06f + Outline, 0.15f + Outline, edge);
                c.Ellipse(hc + new Vector2(0f, -f.Ry - 0.02f), 0.06f, 0.15f, hair);
                c.Ellipse(hc + new Vector2(-0.015f, -f.Ry - 0.06f), 0.015f, 0.07f, Lighten(hair, 0.3f));
                break;
            case HairStyle.Quiff:
                Cap(c, rx, ry, -f.Ry * 0.5f, 0f, hair, edge);
                c.Ellipse(hc + new Vector2(0.03f, -f.Ry - 0.005f), 0.17f + Outline, 0.085f + Outline, edge, -12f);
                c.Ellipse(hc + new Vector2(0.03f, -f.Ry - 0.005f), 0.17f, 0.085f, hair, -12f);
                c.Ellipse(hc + new Vector2(0.0f, -f.Ry - 0.03f), 0.09f, 0.02f, Lighten(hair, 0.3f), -12f);
                break;
            case HairStyle.Bald:
                for (var side = -1; side <= 1; side += 2)
                {
                    // Only a patch at each side keeps the hair colour. These are drawn after the
                    // ears and so overlap their upper part.
                    c.Ellipse(hc + new Vector2(side * (f.Rx - 0.005f), -0.045f), 0.042f, 0.075f, hair);
                }

                c.Ellipse(hc + new Vector2(-0.08f, -f.Ry * 0.72f), 0.06f, 0.03f, Color.White.Fade(0.4f), -25f);
                break;
            case HairStyle.ManBun:
            case HairStyle.Slick:
            case HairStyle.Ponytail:
            case HairStyle.Bun:
                // These styles share a combed-back front and differ only in HairBack, where Slick
                // adds nothing.
                Cap(c, rx, ry, -f.Ry * 0.52f, 0f, hair, edge);
                for (var i = -1; i <= 1; i++)
                {
                    c.Line(hc + new Vector2((i * 0.07f) - 0.02f, -f.Ry * 0.6f), hc + new Vector2((i * 0.07f) + 0.03f, -f.Ry * 0.95f), 0.012f, Lighten(hair, 0.22f));
                }

                break;
            case HairStyle.Dreads:
                Cap(c, rx, ry, -f.Ry * 0.48f, 0f, hair, edge);
                // The band uses the same 0.48 of Ry as the cap's cut, so it lies on the hairline.
                // Change both together.
                c.Line(hc + new Vector2(-f.Rx, -f.Ry * 0.48f), hc + new Vector2(f.Rx, -f.Ry * 0.48f), 0.03f, skin.accent);
                break;
            case HairStyle.Fringe:
                Cap(c, rx + 0.01f, ry, -f.Ry * 0.26f, 0f, hair, edge);
                for (var i = -3; i <= 3; i++)
                {
                    // Strokes start just above the cut at 0.26 of Ry and go up to 0.45, dividing
                    // the fringe into strands without touching its lower edge.
                    c.Line(hc + new Vector2(i * 0.06f, -f.Ry * 0.27f), hc + new Vector2(i * 0.06f, -f.Ry * 0.45f), 0.008f, Darken(hair, 0.15f));
                }

                break;
            case HairStyle.Wavy:
                Cap(c, rx, ry, -f.Ry * 0.42f, 0.15f, hair, edge);
                for (var i = 0; i < 4; i++)
                {
                    // The waves drop 0.012 for each 0.085 to the right, about 0.14, which keeps
                    // them close to the cap's slope of 0.15.
                    c.Circle(hc + new Vector2(-0.14f + (i * 0.085f), (-f.Ry * 0.45f) + (i * 0.012f)), 0.045f, hair);
                }

                break;
            case HairStyle.Long:
            case HairStyle.Pigtails:
            case HairStyle.TwinBuns:
            case HairStyle.Braids:
                // Parted in the middle: two sweeps meeting at the crown.
                Cap(c, rx, ry, -f.Ry * 0.4f, 0f, hair, edge);
                c.Ellipse(hc + new Vector2(-0.1f, -f.Ry * 0.5f), 0.13f, 0.07f, hair, -22f);
                c.Ellipse(hc + new Vector2(0.1f, -f.Ry * 0.5f), 0.13f, 0.07f, hair, 22f);
                // The parting goes on last, because the two sweeps overlap in the middle and would
                // cover it.
                c.Line(hc + new Vector2(0f, -f.Ry - 0.03f), hc + new Vector2(0f, -f.Ry * 0.62f), 0.012f, edge);
                break;
            case HairStyle.Bob:
                // The extra 0.02 brings the half width to Rx + 0.05, the same as the ellipse
                // behind the head, so front and back join at the sides.
                Cap(c, rx + 0.02f, ry, -f.Ry * 0.3f, 0f, hair, edge);
                break;
            case HairStyle.CurlyLong:
                Cap(c, rx, ry, -f.Ry * 0.42f, 0f, hair, edge);
                for (var i = 0; i < 7; i++)
                {
                    var at = ShapePath.PointOnCircle(hc, f.Ry * 0.9f, -75f + (i * 25f));
                    // Unlike Curly, these curls have no edge, so they blend into the cap and only
                    // soften its shape.
                    c.Circle(at, 0.045f, hair);
                }

                break;
            case HairStyle.AfroPuffs:
                Cap(c, rx, ry, -f.Ry * 0.5f, 0f, hair, edge);
                c.Line(hc + new Vector2(0f, -f.Ry - 0.03f), hc + new Vector2(0f, -f.Ry * 0.55f), 0.012f, edge);
                break;
            case HairStyle.Pixie:
                Cap(c, rx, ry, -f.Ry * 0.4f, 0.25f, hair, edge);
                c.Ellipse(hc + new Vector2(-0.05f, -f.Ry * 0.56f), 0.19f + Outline, 0.07f + Outline, edge, 16f);
                c.Ellipse(hc + new Vector2(-0.05f, -f.Ry * 0.56f), 0.19f, 0.07f, hair, 16f);
                break;
            case HairStyle.SideSwept:
                Cap(c, rx, ry, -f.Ry * 0.45f, 0f, hair, edge);
                // The lock has its own outline because it hangs below the hairline, over the
                // forehead, where it must stand out against skin.
                c.Ellipse(hc + new Vector2(-0.1f, -f.Ry * 0.42f), 0.16f + Outline, 0.13f + Outline, edge, 28f);
                c.Ellipse(hc + new Vector2(-0.1f, -f.Ry * 0.42f), 0.16f, 0.13f, hair, 28f);
                c.Ellipse(hc + new Vector2(-0.13f, -f.Ry * 0.55f), 0.07f, 0.02f, Lighten(hair, 0.25f), 28f);
                break;
            case HairStyle.Hijab:
                // No outline is needed here: the back layer in the same colour reaches further
                // out, so the two look like one cloth. The line below then marks the fold just
                // above the cut.
                c.EllipseAbove(hc, f.Rx + 0.04f, f.Ry + 0.045f, -f.Ry * 0.55f, 0f, skin.accent);
                c.Line(hc + new Vector2(-f.Rx * 0.9f, -f.Ry * 0.57f), hc + new Vector2(f.Rx * 0.9f, -f.Ry * 0.57f), 0.012f, Darken(skin.accent, 0.35f));
                break;
            default:
                break;
        }
    }

    // A cap of hair: the top of an ellipse about the head, cut at the hairline.
    private static void Cap(in FigureCanvas c, float rx, float ry, float cut, float slope, Color hair, Color edge)
    {
        // The edge's cut is lowered by Outline as well as its radii enlarged, so the dark line
        // also runs along the hairline. A cut of -0.135 gives an edge down to -0.122. Reversing
        // the two calls would bury the hair under the edge colour.
        c.EllipseAbove(HeadCenter, rx + Outline, ry + Outline, cut + Outline, slope, edge);
        c.EllipseAbove(HeadCenter, rx, ry, cut, slope, hair);
    }

    private static void Blob(in FigureCanvas c, Vector2 at, float r, Color fill, Color edge) => Blob(c, at, r, r, fill, edge);

    private static void Blob(in FigureCanvas c, Vector2 at, float rx, float ry, Color fill, Color edge)
    {
        // The larger dark ellipse must come first, since what remains visible around the second
        // one is the outline.
        c.Ellipse(at, rx + Outline, ry + Outline, edge);
        c.Ellipse(at, rx, ry, fill);
    }

    // A round mass with bumps all round (curls, puffs); taller than wide by `squash`.
    private static void Bumpy(in FigureCanvas c, Vector2 at, float r, int bumps, float bump, Color fill, Color edge, float squash = 1f)
    {
        // The first pass draws the whole mass in the edge colour, the second the whole mass in the
        // fill. Outlining bump by bump would leave dark arcs inside the mass, whereas this way
        // only the outer contour stays dark.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? Outline : 0f;
            var color = pass == 0 ? edge : fill;
            c.Ellipse(at, r + grow, (r * squash) + grow, color);
            for (var i = 0; i < bumps; i++)
            {
                // Bump centres are spread evenly on the rim of the ellipse, so the mass reaches r
                // + bump sideways. The Afro on a face of Rx 0.25 gives 0.37 + 0.05 = 0.42, plus
                // the outline.
                var a = i * 2f * MathF.PI / bumps;
                c.Circle(at + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * squash), bump + grow, color);
            }
        }
    }
}
