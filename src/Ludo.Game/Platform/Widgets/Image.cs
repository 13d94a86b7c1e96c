using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// A picture filling its node's rectangle: a texture, or a plain, rounded or round shape in
/// <see cref="Color"/>; it may show only part of itself by a fill amount.
/// </summary>
public class Image : Component
{
    private float fillAmount = 1f;

    /// <summary>The shape's colour, or the texture's tint.</summary>
    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public float CornerRadius { get; set; } = 12f;

    /// <summary>Drawn instead of the shape when set.</summary>
    public ITexture? Texture { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>How much of the image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For a radial fill, the ring's thickness; 0 fills a pie.</summary>
    public float RingThickness { get; set; }

    /// <summary>An outline drawn inside the shape's edge; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case ImageFillMethod.Radial:
                DrawRadial(context, rect);
                return;
            case ImageFillMethod.Horizontal when fillAmount < 1f:
                if (fillAmount <= 0f)
                {
                    return;
                }

                // The bar keeps its full shape and is cut at the fill; a squeezed shape would
                // bend its rounded ends.
                context.PushClip(rect with { Width = rect.Width * fillAmount });
                DrawWhole(context, rect);
                context.PopClip();
                return;
            default:
                DrawWhole(context, rect);
                return;
        }
    }

    private void DrawWhole(in DrawContext context, RectF rect)
    {
        if (Texture is { } texture)
        {
            context.DrawTexture(texture, rect, Color);
            return;
        }

        switch (Shape)
        {
            case ImageShape.Circle:
                var radius = MathF.Min(rect.Width, rect.Height) / 2f;
                context.FillCircle(rect.Center, radius, Color);
                if (OutlineWidth > 0f)
                {
                    context.StrokeCircle(rect.Center, radius, OutlineWidth, OutlineColor);
                }

                break;
            case ImageShape.RoundedRectangle:
                context.FillRoundedRect(rect, CornerRadius, Color);
                if (OutlineWidth > 0f)
                {
                    context.StrokeRoundedRect(rect, CornerRadius, OutlineWidth, OutlineColor);
                }

                break;
            default:
                context.FillRect(rect, Color);
                if (OutlineWidth > 0f)
                {
                    context.StrokeRect(rect, OutlineWidth, OutlineColor);
                }

                break;
        }
    }

    // The renderer cannot cut a texture into a pie, so a radial fill is drawn in the colour.
    private void DrawRadial(in DrawContext context, RectF rect)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        var inner = RingThickness > 0f ? MathF.Max(0f, outer - RingThickness) : 0f;
        context.FillRing(rect.Center, inner, outer, 0f, 360f * fillAmount, Color);
    }
}
