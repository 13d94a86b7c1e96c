using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Rating;

/// <summary>
/// Draws a five-pointed star filling its node in the colours of <see cref="Picture"/>. The star is
/// not convex, so it is drawn as its inner pentagon and five point triangles.
/// </summary>
public sealed class StarImage : Component
{
    /// <summary>Inner radius over outer radius: the proportion of a regular star.</summary>
    public const float InnerRatio = 0.382f;

    private const int Points = 5;

    public StarPicture Picture { get; set; } = StarPicture.Default;

    /// <summary>The star's ten corners, outer ones first in each pair, starting at the top, clockwise.</summary>
    public static Vector2[] Corners(Vector2 center, float outerRadius)
    {
        var corners = new Vector2[Points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? outerRadius : outerRadius * InnerRatio;
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / Points);
            corners[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return corners;
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        if (outer <= 0f)
        {
            return;
        }

        // The optical centre of a star sits a little below its box's centre.
        var center = rect.Center + new Vector2(0, outer * 0.06f);
        Fill(context, Corners(center, outer), Picture.Edge);
        var inner = Corners(center, outer * 0.84f);
        Fill(context, inner, Picture.Fill);
        Span<Vector2> shine = stackalloc Vector2[3];
        shine[0] = inner[0];
        shine[1] = inner[1];
        shine[2] = center;
        context.FillPolygon(shine, Picture.Shine);
    }

    private static void Fill(in DrawContext context, Vector2[] corners, Color color)
    {
        Span<Vector2> pentagon = stackalloc Vector2[Points];
        Span<Vector2> point = stackalloc Vector2[3];
        for (var i = 0; i < Points; i++)
        {
            pentagon[i] = corners[(i * 2) + 1];
            point[0] = corners[((i * 2) + corners.Length - 1) % corners.Length];
            point[1] = corners[i * 2];
            point[2] = corners[(i * 2) + 1];
            context.FillPolygon(point, color);
        }

        context.FillPolygon(pentagon, color);
    }
}
