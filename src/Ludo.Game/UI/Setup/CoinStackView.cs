/*
 * Draws a bet as stacks of gold coins made from plain polygons and rectangles. Draw sizes one coin
 * from the rectangle's width, shrinks all measures together if the tallest stack would not fit the
 * height, then paints a ground shadow and the coins. DrawCoin paints one coin from outlines that
 * Ellipse computes. Only Picture is kept between draws, so a new value shows at the next one.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>Stacks of gold coins side by side, bottom-aligned in its rectangle: the bet's picture.</summary>
public sealed class CoinStackView : Component
{
    private static readonly Color Face = Color.FromHex("#FFD54A");
    private static readonly Color Shine = Color.FromHex("#FFF1A8");
    private static readonly Color Rim = Color.FromHex("#C8901C");
    private static readonly Color DeepRim = Color.FromHex("#8F6210");

    public BetPicture? Picture { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        // Also keeps an empty list away from Max below, which would throw on it.
        if (Picture is not { Stacks.Count: > 0 } picture)
        {
            return;
        }

        var rect = context.LocalRect;
        var stacks = picture.Stacks;
        var tallest = stacks.Max();
        // Neighbours overlap by 22% of a coin, so n stacks span 0.78n + 0.22 coin widths: three
        // stacks take 2.56. The cap of 60 keeps a single stack from becoming huge.
        var coinWidth = MathF.Min(rect.Width / (stacks.Count * 0.78f + 0.22f), 60f);
        var thickness = coinWidth * 0.2f;
        var faceHeight = coinWidth * 0.42f;
        var step = coinWidth * 0.78f;

        // Scales the stacks down when they would be taller than the picture.
        var height = (tallest * thickness) + faceHeight;
        if (height > rect.Height)
        {
            var k = rect.Height / height;
            (coinWidth, thickness, faceHeight, step) = (coinWidth * k, thickness * k, faceHeight * k, step * k);
        }

        var total = ((stacks.Count - 1) * step) + coinWidth;
        // The centre of the first coin, not its left edge, as DrawCoin works from centres.
        var left = rect.Center.X - (total / 2f) + (coinWidth / 2f);
        var ground = rect.Bottom - (faceHeight / 2f);
        context.FillPolygon(Ellipse(new Vector2(rect.Center.X, ground + (thickness * 0.6f)), (total / 2f) + 4f, faceHeight * 0.45f), new Color(0, 0, 0, 60));

        // Back stacks first so the nearer ones overlap them.
        for (var s = 0; s < stacks.Count; s++)
        {
            var x = left + (s * step);
            for (var i = 0; i < stacks[s]; i++)
            {
                // Coins go from the ground up, so each covers the one below; only the last gets
                // the bright face.
                DrawCoin(context, new Vector2(x, ground - (i * thickness)), coinWidth, thickness, faceHeight, i == stacks[s] - 1);
            }
        }
    }

    private static void DrawCoin(in DrawContext context, Vector2 bottomCentre, float width, float thickness, float faceHeight, bool isTop)
    {
        var half = width / 2f;
        var face = bottomCentre - new Vector2(0, thickness);
        context.FillPolygon(Ellipse(bottomCentre, half, faceHeight / 2f), DeepRim);
        context.FillRect(new RectF(bottomCentre.X - half, face.Y, width, thickness), Rim);
        context.FillPolygon(Ellipse(face, half, faceHeight / 2f), isTop ? Face : Rim);
        if (isTop)
        {
            context.FillPolygon(Ellipse(face, half * 0.62f, faceHeight * 0.3f), Shine);
            context.FillPolygon(Ellipse(face, half * 0.5f, faceHeight * 0.22f), Face);
        }
    }

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry)
    {
        var points = new Vector2[20];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }

        return points;
    }
}
