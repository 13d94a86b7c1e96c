using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>Circles, rings and arcs of rings. Angles are the game's: degrees clockwise from twelve o'clock.</summary>
public sealed partial class ShapeMesh
{
    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (!(radius > 0f) || !IsFinite(center, radius))
        {
            return;
        }

        var segments = ShapeMath.ArcSegments(radius);
        if (!SmoothEdges)
        {
            var edge = Loop(1, segments);
            CircleLoop(center, radius, edge);
            Fan(edge, color);
            return;
        }

        var outer = Loop(0, segments);
        var inner = Loop(1, segments);
        var innerRadius = radius - Inset(2f * radius);
        var outerRadius = radius + Half;
        CircleLoop(center, outerRadius, outer);
        CircleLoop(center, innerRadius, inner);
        // As opaque as keeps its weight: the solid disc and its fading band (a cone's frustum)
        // hold as much as the circle does. Only a dot of a few pixels notices.
        var held = ((innerRadius * innerRadius) + (innerRadius * outerRadius) + (outerRadius * outerRadius)) / 3f;
        var opacity = MathF.Min(1f, radius * radius / held);
        FillWithFringe(outer, inner, color.Fade(opacity > 0.99f ? 1f : opacity));
    }

    /// <summary>An outline centred on the circle.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (!(radius > 0f) || !(thickness > 0f))
        {
            return;
        }

        var inner = radius - (thickness / 2f);
        if (inner <= 0f)
        {
            FillCircle(center, radius + (thickness / 2f), color);
            return;
        }

        FillRing(center, inner, radius + (thickness / 2f), 0f, 360f, color);
    }

    /// <summary>
    /// A ring between two radii from <paramref name="startAngle"/> to <paramref name="endAngle"/>
    /// (at most a full turn), a pie when the inner radius is 0. An end before the start draws nothing.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        innerRadius = MathF.Max(0f, innerRadius);
        var sweep = MathF.Min(endAngle - startAngle, 360f);
        if (!(outerRadius > innerRadius) || !(sweep > 0f) || !IsFinite(center, outerRadius + startAngle + endAngle))
        {
            return;
        }

        if (sweep >= 360f)
        {
            if (innerRadius <= 0f)
            {
                FillCircle(center, outerRadius, color);
            }
            else
            {
                ClosedRing(center, innerRadius, outerRadius, color);
            }

            return;
        }

        Arc(center, innerRadius, outerRadius, startAngle, sweep, color);
    }

    private void ClosedRing(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        var n = ShapeMath.ArcSegments(outerRadius);
        if (!SmoothEdges)
        {
            CircleLoop(center, outerRadius, Loop(1, n));
            CircleLoop(center, innerRadius, Loop(2, n));
            Band(n, color, fringe: false);
            return;
        }

        var thickness = outerRadius - innerRadius;
        var inset = Inset(thickness);
        CircleLoop(center, outerRadius + Half, Loop(0, n));
        CircleLoop(center, outerRadius - inset, Loop(1, n));
        CircleLoop(center, innerRadius + inset, Loop(2, n));
        CircleLoop(center, MathF.Max(0f, innerRadius - Half), Loop(3, n));
        Band(n, color.Fade(Coverage(thickness, 1f)), fringe: true);
    }

    /// <summary>
    /// Part of a ring as one strip over columns of points from the end angle back to the start
    /// (anticlockwise on screen), each column holding the ring's levels from the outside in. With
    /// smooth edges each end gets a column half a pixel beyond it, all transparent, and the solid
    /// part starts half a pixel in; a pie's levels end at the centre, which its ends share.
    /// </summary>
    private void Arc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float sweep, Color color)
    {
        var segments = ShapeMath.ArcSegments(outerRadius, sweep);
        var pie = innerRadius <= 0f;
        var thickness = outerRadius - innerRadius;
        var midLength = (innerRadius + outerRadius) / 2f * sweep * (MathF.PI / 180f);
        var inset = SmoothEdges ? Inset(pie ? 2f * outerRadius : thickness) : 0f;
        var endInset = SmoothEdges ? Inset(midLength) : 0f;

        // Levels from the outside in: with smooth edges a transparent one half a pixel out and,
        // for a ring, one half a pixel into its hole.
        Span<float> radii = stackalloc float[4];
        var levels = 0;
        var firstSolid = 0;
        if (SmoothEdges)
        {
            radii[levels++] = outerRadius + Half;
            firstSolid = 1;
        }

        radii[levels++] = outerRadius - inset;
        radii[levels++] = pie ? 0f : innerRadius + inset;
        var lastSolid = levels - 1;
        if (SmoothEdges && !pie)
        {
            radii[levels++] = MathF.Max(0f, innerRadius - Half);
        }

        var solid = color.Fade(SmoothEdges ? Coverage(pie ? outerRadius : thickness, midLength) : 1f);
        var clear = color with { A = 0 };
        var capColumns = SmoothEdges ? 2 : 0;
        var columns = segments + 1 + capColumns;
        for (var level = 0; level < levels; level++)
        {
            var row = Loop(level, columns);
            var levelRadius = radii[level];
            var column = 0;
            // Each end is its straight edge moved along the arc: by half a pixel out for the
            // transparent column, by the inset in for the solid part; a pie's centre stays put.
            var centreLevel = pie && level == levels - 1;
            if (SmoothEdges)
            {
                row[column++] = EndPoint(center, levelRadius, startAngle + sweep, centreLevel ? 0f : Half);
            }

            row[column++] = EndPoint(center, levelRadius, startAngle + sweep, centreLevel ? 0f : -endInset);
            for (var s = segments - 1; s >= 1; s--)
            {
                row[column++] = EndPoint(center, levelRadius, startAngle + (sweep * s / segments), 0f);
            }

            row[column++] = EndPoint(center, levelRadius, startAngle, centreLevel ? 0f : endInset);
            if (SmoothEdges)
            {
                row[column] = EndPoint(center, levelRadius, startAngle, centreLevel ? 0f : -Half);
            }
        }

        for (var level = 0; level + 1 < levels; level++)
        {
            var a = loops[level].AsSpan(0, columns);
            var b = loops[level + 1].AsSpan(0, columns);
            var aColor = level >= firstSolid && level <= lastSolid ? solid : clear;
            var bColor = level + 1 >= firstSolid && level + 1 <= lastSolid ? solid : clear;
            for (var i = 0; i + 1 < columns; i++)
            {
                // The end columns are transparent all the way down.
                var outerEnd = SmoothEdges && i == 0;
                var innerEnd = SmoothEdges && i + 1 == columns - 1;
                Quad(
                    new(a[i], outerEnd ? clear : aColor),
                    new(a[i + 1], innerEnd ? clear : aColor),
                    new(b[i + 1], innerEnd ? clear : bColor),
                    new(b[i], outerEnd ? clear : bColor));
            }
        }
    }

    /// <summary>The point at <paramref name="radius"/> on the ray at game angle <paramref name="degrees"/>, moved <paramref name="along"/> pixels clockwise.</summary>
    private static Vector2 EndPoint(Vector2 center, float radius, float degrees, float along)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return center + (radius * new Vector2(sin, -cos)) + (along * new Vector2(cos, sin));
    }

    /// <summary>A full circle's points, anticlockwise on screen.</summary>
    private static void CircleLoop(Vector2 center, float radius, Span<Vector2> into)
    {
        var step = -2f * MathF.PI / into.Length;
        for (var i = 0; i < into.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * step);
            into[i] = center + (radius * new Vector2(cos, sin));
        }
    }

    private static bool IsFinite(Vector2 point, float value) => float.IsFinite(point.X + point.Y + value);
}
