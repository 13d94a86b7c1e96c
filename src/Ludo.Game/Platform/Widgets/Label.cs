using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// A text in its node's rectangle, placed at the point <see cref="Align"/> names (the centre,
/// a corner, an edge's middle).
/// </summary>
public class Label : Component
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Height of the text in interface units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in interface units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The font family (null: the default of each script in the text).</summary>
    public string? Font { get; set; }

    /// <summary>Shrinks the text when it is wider or taller than the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public TextStyle Style => new(FontSize, Color, Align, OutlineColor, OutlineWidth, Font);

    /// <summary>The point of <paramref name="rect"/> that a text aligned by <paramref name="align"/> hangs from.</summary>
    public static Vector2 AnchorPoint(RectF rect, TextAlign align)
    {
        var x = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.Left,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right,
            _ => rect.Center.X,
        };
        var y = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Top,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom,
            _ => rect.Center.Y,
        };
        return new Vector2(x, y);
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (text.Length == 0 || Color.A == 0)
        {
            return;
        }

        var rect = context.LocalRect;
        var style = Style;
        if (ShrinkToFit && rect.Width > 0f && rect.Height > 0f)
        {
            var size = context.MeasureText(text, style);
            var fit = MathF.Min(size.X > rect.Width ? rect.Width / size.X : 1f, size.Y > rect.Height ? rect.Height / size.Y : 1f);
            if (fit < 1f)
            {
                style = style with { Size = style.Size * fit, OutlineWidth = style.OutlineWidth * fit };
            }
        }

        context.DrawText(text, AnchorPoint(rect, Align), style);
    }
}
