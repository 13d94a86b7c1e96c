using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Links;

/// <summary>
/// A white pictogram drawn over a round button: the share sign (three joined dots), the more-games
/// grid, the privacy shield or a closing cross. It is drawn, not loaded, so it stays sharp at any
/// canvas scale.
/// </summary>
public sealed class LinkIcon : Component
{
    public LinkIconKind Kind { get; set; }

    public Color Color { get; set; } = Color.White;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f)
        {
            return;
        }

        var c = rect.Center;
        var u = size / 2f;
        switch (Kind)
        {
            case LinkIconKind.kShare:
                DrawShare(context, c, u);
                break;
            case LinkIconKind.kMoreGames:
                DrawGrid(context, c, u);
                break;
            default:
                DrawShield(context, c, u);
                break;
        }
    }

    private void DrawShare(in DrawContext context, Vector2 c, float u)
    {
        var left = c + new Vector2(-0.42f * u, 0);
        var top = c + new Vector2(0.38f * u, -0.4f * u);
        var bottom = c + new Vector2(0.38f * u, 0.4f * u);
        context.DrawLine(left, top, 0.12f * u, Color);
        context.DrawLine(left, bottom, 0.12f * u, Color);
        // The dots sit on the line ends and cover them.
        foreach (var dot in (ReadOnlySpan<Vector2>)[left, top, bottom])
        {
            context.FillCircle(dot, 0.2f * u, Color);
        }
    }

    private void DrawGrid(in DrawContext context, Vector2 c, float u)
    {
        var cell = 0.7f * u;
        var gap = 0.22f * u;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                // The grid spans 1.62u around the centre: with u = 50, cells of 35 start at -40.5
                // and 5.5, leaving a gap of 11 and ending at 40.5.
                var x = c.X - cell - (gap / 2f) + (column * (cell + gap));
                var y = c.Y - cell - (gap / 2f) + (row * (cell + gap));
                context.FillRoundedRect(new RectF(x, y, cell, cell), cell * 0.25f, Color);
            }
        }
    }

    private void DrawShield(in DrawContext context, Vector2 c, float u)
    {
        // The points follow the outline in order from the top middle; swapping two would make the
        // edges cross.
        ReadOnlySpan<Vector2> shield =
        [
            c + new Vector2(0, -0.78f * u),
            c + new Vector2(0.64f * u, -0.54f * u),
            c + new Vector2(0.56f * u, 0.17f * u),
            c + new Vector2(0, 0.82f * u),
            c + new Vector2(-0.56f * u, 0.17f * u),
            c + new Vector2(-0.64f * u, -0.54f * u),
        ];
        context.FillPolygon(shield, Color);

        // The tick in the title bands' dark blue reads on the white shield over any button colour.
        var tick = new Color(30, 52, 88);
        // Both strokes share the point (-0.06u, 0.24u), so move it in both lines together.
        context.DrawLine(c + new Vector2(-0.28f * u, 0), c + new Vector2(-0.06f * u, 0.24f * u), 0.14f * u, tick);
        context.DrawLine(c + new Vector2(-0.06f * u, 0.24f * u), c + new Vector2(0.3f * u, -0.25f * u), 0.14f * u, tick);
    }
}
