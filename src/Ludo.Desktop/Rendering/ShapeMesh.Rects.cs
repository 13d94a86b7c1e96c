using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>Rectangles, plain and rounded, filled and outlined.</summary>
public sealed partial class ShapeMesh
{
    public void FillRect(RectF rect, Color color)
    {
        if (!IsDrawable(rect))
        {
            return;
        }

        // On whole pixels the band would cover no pixel centre: the plain quad draws the same.
        if (!SmoothEdges || IsOnWholePixels(rect))
        {
            var corners = Loop(1, 4);
            RectLoop(rect, 0f, 0f, corners);
            Fan(corners, color);
            return;
        }

        var outer = Loop(0, 4);
        var inner = Loop(1, 4);
        RectLoop(rect, Half, Half, outer);
        RectLoop(rect, -Inset(rect.Width), -Inset(rect.Height), inner);
        FillWithFringe(outer, inner, color.Fade(Coverage(MathF.Min(rect.Width, rect.Height), MathF.Max(rect.Width, rect.Height))));
    }

    /// <summary>An outline lying inside <paramref name="rect"/>.</summary>
    public void StrokeRect(RectF rect, float thickness, Color color)
    {
        if (!IsDrawable(rect) || !(thickness > 0f))
        {
            return;
        }

        if (thickness * 2f >= MathF.Min(rect.Width, rect.Height))
        {
            FillRect(rect, color);
            return;
        }

        var hole = rect.Inflate(-thickness);
        if (!SmoothEdges || (IsOnWholePixels(rect) && IsWhole(thickness)))
        {
            RectLoop(rect, 0f, 0f, Loop(1, 4));
            RectLoop(hole, 0f, 0f, Loop(2, 4));
            Band(4, color, fringe: false);
            return;
        }

        var inset = Inset(thickness);
        RectLoop(rect, Half, Half, Loop(0, 4));
        RectLoop(rect, -inset, -inset, Loop(1, 4));
        RectLoop(hole, inset, inset, Loop(2, 4));
        // A hole narrower than a pixel closes its band at its middle.
        RectLoop(hole, -MathF.Min(Half, hole.Width / 2f), -MathF.Min(Half, hole.Height / 2f), Loop(3, 4));
        Band(4, color.Fade(Coverage(thickness, 1f)), fringe: true);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (!IsDrawable(rect))
        {
            return;
        }

        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (!(radius > 0f))
        {
            FillRect(rect, color);
            return;
        }

        var segments = ShapeMath.ArcSegments(radius, 90f);
        var n = RoundedLoopLength(segments);
        if (!SmoothEdges)
        {
            var edge = Loop(1, n);
            RoundedLoop(rect, radius, 0f, segments, edge);
            Fan(edge, color);
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        var outer = Loop(0, n);
        var inner = Loop(1, n);
        RoundedLoop(rect, radius, Half, segments, outer);
        RoundedLoop(rect, radius, -Inset(shorter), segments, inner);
        FillWithFringe(outer, inner, color.Fade(Coverage(shorter, MathF.Max(rect.Width, rect.Height))));
    }

    /// <summary>An outline lying inside <paramref name="rect"/>, its inner corners rounded by what is left of the radius.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (!IsDrawable(rect) || !(thickness > 0f))
        {
            return;
        }

        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (!(radius > 0f))
        {
            StrokeRect(rect, thickness, color);
            return;
        }

        if (thickness * 2f >= MathF.Min(rect.Width, rect.Height))
        {
            FillRoundedRect(rect, radius, color);
            return;
        }

        var segments = ShapeMath.ArcSegments(radius, 90f);
        var n = RoundedLoopLength(segments);
        if (!SmoothEdges)
        {
            RoundedLoop(rect, radius, 0f, segments, Loop(1, n));
            RoundedLoop(rect, radius, -thickness, segments, Loop(2, n));
            Band(n, color, fringe: false);
            return;
        }

        var inset = Inset(thickness);
        var hole = MathF.Min(rect.Width, rect.Height) - (2f * thickness);
        RoundedLoop(rect, radius, Half, segments, Loop(0, n));
        RoundedLoop(rect, radius, -inset, segments, Loop(1, n));
        RoundedLoop(rect, radius, inset - thickness, segments, Loop(2, n));
        RoundedLoop(rect, radius, -thickness - MathF.Min(Half, hole / 2f), segments, Loop(3, n));
        Band(n, color.Fade(Coverage(thickness, 1f)), fringe: true);
    }

    /// <summary>
    /// The closed band between loops 1 and 2 and, with a fringe, its fading sides out to loops 0
    /// and 3; each holds <paramref name="n"/> matching points running anticlockwise on screen.
    /// </summary>
    private void Band(int n, Color color, bool fringe)
    {
        var clear = color with { A = 0 };
        if (fringe)
        {
            Strip(loops[0].AsSpan(0, n), clear, loops[1].AsSpan(0, n), color);
            Strip(loops[2].AsSpan(0, n), color, loops[3].AsSpan(0, n), clear);
        }

        Strip(loops[1].AsSpan(0, n), color, loops[2].AsSpan(0, n), color);
    }

    private static bool IsDrawable(RectF rect) =>
        rect.Width > 0f && rect.Height > 0f && float.IsFinite(rect.X + rect.Y + rect.Width + rect.Height);

    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-3f;

    private static bool IsOnWholePixels(RectF rect) =>
        IsWhole(rect.X) && IsWhole(rect.Y) && IsWhole(rect.Right) && IsWhole(rect.Bottom);

    /// <summary>The rectangle moved out by <paramref name="dx"/> and <paramref name="dy"/> on each side, anticlockwise from its top left.</summary>
    private static void RectLoop(RectF rect, float dx, float dy, Span<Vector2> into)
    {
        var left = rect.Left - dx;
        var right = rect.Right + dx;
        var top = rect.Top - dy;
        var bottom = rect.Bottom + dy;
        into[0] = new Vector2(left, top);
        into[1] = new Vector2(left, bottom);
        into[2] = new Vector2(right, bottom);
        into[3] = new Vector2(right, top);
    }

    private static int RoundedLoopLength(int cornerSegments) => 4 * (cornerSegments + 1);

    /// <summary>
    /// The rounded rectangle's outline moved out by <paramref name="offset"/> (in when negative):
    /// the same corner centres, each corner's radius grown by the offset (a sharp corner once it
    /// runs out), anticlockwise from the top left corner's top end.
    /// </summary>
    private static void RoundedLoop(RectF rect, float radius, float offset, int segments, Span<Vector2> into)
    {
        var r = MathF.Max(0f, radius + offset);
        // Where the radius runs out the corner is sharp, on the moved edges' crossing.
        var shift = MathF.Max(0f, -(radius + offset));
        Span<Vector2> centres =
        [
            new(rect.Left + radius + shift, rect.Top + radius + shift),
            new(rect.Left + radius + shift, rect.Bottom - radius - shift),
            new(rect.Right - radius - shift, rect.Bottom - radius - shift),
            new(rect.Right - radius - shift, rect.Top + radius + shift),
        ];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Screen angles (Y down): up is 270°, left 180°, down 90°, right 0°; anticlockwise runs them down.
            var from = (270f - (90f * corner)) * (MathF.PI / 180f);
            for (var s = 0; s <= segments; s++)
            {
                var angle = from - (s * MathF.PI / 2f / segments);
                into[k++] = centres[corner] + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
    }
}
