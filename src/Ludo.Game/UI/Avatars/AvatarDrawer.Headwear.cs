/*
 * Draws the accessories worn on the head, over the front hair and under the glasses. Each one is
 * tested separately rather than in a switch, so a skin can wear several at once and the order of
 * the tests decides which lies on top. Pieces are placed from HeadCenter with the face's Rx and
 * Ry, mostly as a dark enlarged shape followed by the coloured one.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>What is worn on the head: caps, beanies, bands, bows, flowers, headphones.</summary>
public static partial class AvatarDrawer
{
    private static void Headwear(in FigureCanvas c, AvatarSkin skin, in Face f)
    {
        var hc = HeadCenter;
        var accent = skin.accent;
        var edge = Darken(accent, 0.45f);
        if (skin.Has(Accessory.Cap))
        {
            // The crown is larger than the usual hair cap, Rx + 0.045 against Rx + 0.03, so it
            // covers that cap, while wide styles such as the Afro still show around it.
            c.EllipseAbove(hc + new Vector2(0f, 0.005f), f.Rx + 0.045f + Outline, f.Ry + 0.055f + Outline, -f.Ry * 0.38f, 0f, edge);
            c.EllipseAbove(hc + new Vector2(0f, 0.005f), f.Rx + 0.045f, f.Ry + 0.055f, -f.Ry * 0.38f, 0f, accent);
            // The brim is drawn after the crown and centred at 0.4 of Ry, over the crown's cut at
            // 0.38, so it hides much of that straight edge.
            c.Ellipse(hc + new Vector2(0.1f, -f.Ry * 0.4f), 0.21f + Outline, 0.045f + Outline, edge, -5f);
            c.Ellipse(hc + new Vector2(0.1f, -f.Ry * 0.4f), 0.21f, 0.045f, Darken(accent, 0.2f), -5f);
            c.Circle(hc + new Vector2(0f, -f.Ry - 0.05f), 0.02f, Lighten(accent, 0.3f));
            c.Ellipse(hc + new Vector2(-0.02f, -f.Ry * 0.75f), 0.08f, 0.03f, Color.White.Fade(0.85f));
        }

        if (skin.Has(Accessory.Beanie))
        {
            c.EllipseAbove(hc, f.Rx + 0.05f + Outline, f.Ry + 0.07f + Outline, -f.Ry * 0.35f, 0f, edge);
            c.EllipseAbove(hc, f.Rx + 0.05f, f.Ry + 0.07f, -f.Ry * 0.35f, 0f, accent);
            for (var i = -2; i <= 2; i++)
            {
                // The ribs draw together towards the top, from 0.07 apart to 0.055, which makes
                // the knit look rounded.
                c.Line(hc + new Vector2(i * 0.07f, -f.Ry * 0.45f), hc + new Vector2(i * 0.055f, -f.Ry - 0.03f), 0.01f, Darken(accent, 0.18f));
            }

            // Comes after the ribs because it hides both their lower ends and the crown's cut.
            // With Ry 0.27 it spans 0.0705 to 0.1455 above HeadCenter, the ribs start at 0.1215
            // and the cut is at 0.0945.
            var band = RectF.FromCenter(hc + new Vector2(0f, -f.Ry * 0.4f), new Vector2((f.Rx + 0.06f) * 2f, 0.075f));
            c.RoundedRect(band.Inflate(Outline), 0.035f, edge);
            c.RoundedRect(band, 0.03f, Darken(accent, 0.12f));
            Blob(c, hc + new Vector2(0f, -f.Ry - 0.085f), 0.048f, Lighten(accent, 0.55f), edge);
        }

        if (skin.Has(Accessory.Headband))
        {
            var center = hc + new Vector2(0f, 0.03f);
            var r = f.Ry + 0.005f;
            // Thickness counts across the whole stroke, so Outline is added twice to show once on
            // each side: 0.05 becomes 0.076.
            c.Arc(center, r, 0.05f + (Outline * 2f), -64f, 64f, edge);
            c.Arc(center, r, 0.05f, -64f, 64f, accent);
            c.Arc(center, r + 0.008f, 0.012f, -60f, 60f, Lighten(accent, 0.5f));
        }

        if (skin.Has(Accessory.Bow))
        {
            var at = hc + new Vector2(f.Rx * 0.62f, -f.Ry * 0.9f);
            // One buffer serves both wings: it is refilled and drawn within each turn. The knot
            // follows the loop to cover the point where the wings meet.
            Span<Vector2> wing = stackalloc Vector2[3];
            for (var side = -1; side <= 1; side += 2)
            {
                wing[0] = at;
                wing[1] = at + new Vector2(side * 0.085f, -0.055f);
                wing[2] = at + new Vector2(side * 0.085f, 0.055f);
                c.Polygon(wing, accent);
                c.Line(wing[1], wing[2], 0.012f, edge);
            }

            c.Circle(at, 0.024f, edge);
            c.Circle(at, 0.017f, Lighten(accent, 0.3f));
        }

        if (skin.Has(Accessory.Flower))
        {
            var at = hc + new Vector2(-f.Rx * 0.72f, -f.Ry * 0.72f);
            for (var i = 0; i < 5; i++)
            {
                // Five petals at 72 degrees close the circle, and the centre drawn afterwards
                // covers where they meet.
                c.Circle(ShapePath.PointOnCircle(at, 0.035f, i * 72f), 0.03f, accent);
            }

            c.Circle(at, 0.022f, Color.FromHex("#FFEB3B"));
        }

        if (skin.Has(Accessory.Headphones))
        {
            var band = Color.FromHex("#37474F");
            // The band's radius follows Ry but the cups follow Rx, so check a change on both a
            // narrow face and a round one.
            c.Arc(hc + new Vector2(0f, 0.02f), f.Ry + 0.045f, 0.04f, -84f, 84f, band);
            for (var side = -1; side <= 1; side += 2)
            {
                var cup = RectF.FromCenter(hc + new Vector2(side * (f.Rx + 0.015f), 0.02f), new Vector2(0.075f, 0.13f));
                c.RoundedRect(cup.Inflate(Outline), 0.035f, Darken(band, 0.3f));
                c.RoundedRect(cup, 0.03f, accent);
            }
        }
    }
}
