using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Figures;

/// <summary>Little shapes the pawns and the avatars share: drops, hearts, twinkles.</summary>
public static class FigureShapes
{
    /// <summary>A falling drop (a tear, sweat): round at the bottom, pointed at the top, its round part centred on <paramref name="at"/>.</summary>
    public static void Drop(in FigureCanvas c, Vector2 at, float r, Color water, Color outline)
    {
        Span<Vector2> tip = [at + new Vector2(0f, -r * 2.1f), at + new Vector2(r * 0.92f, -r * 0.35f), at + new Vector2(-r * 0.92f, -r * 0.35f)];
        c.Circle(at, r + (r * 0.35f), outline.Fade(0.6f));
        c.Polygon(tip, water);
        c.Circle(at, r, water);
        c.Circle(at + new Vector2(-r * 0.35f, -r * 0.3f), r * 0.3f, Color.White.Fade(0.8f));
    }

    /// <summary>A four-pointed twinkle <paramref name="size"/> from its centre to each point.</summary>
    public static void Twinkle(in FigureCanvas c, Vector2 at, float size, Color color, Color core)
    {
        if (size <= 0f)
        {
            return;
        }

        c.Star(at, size, size * 0.25f, 4, 0f, color);
        c.Circle(at, size * 0.22f, core);
    }

    /// <summary>A heart about <paramref name="size"/> from its centre to its sides.</summary>
    public static void Heart(in FigureCanvas c, Vector2 at, float size, Color color)
    {
        var r = size * 0.52f;
        c.Circle(at + new Vector2(-r * 0.9f, -r * 0.35f), r, color);
        c.Circle(at + new Vector2(r * 0.9f, -r * 0.35f), r, color);
        Span<Vector2> tip = [at + new Vector2(-size * 0.98f, -r * 0.1f), at + new Vector2(size * 0.98f, -r * 0.1f), at + new Vector2(0f, size * 1.05f)];
        c.Polygon(tip, color);
    }
}
