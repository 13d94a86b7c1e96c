using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Common;

/// <summary>A soft shadow under its node's rounded rectangle; add it before what it lies under.</summary>
public sealed class DropShadow : Component
{
    public Vector2 Offset { get; set; } = new(0, 6);

    public float CornerRadius { get; set; } = 16f;

    public Color Color { get; set; } = UiPalette.Shadow;

    /// <summary>How far the blur spreads past the rectangle.</summary>
    public float Spread { get; set; } = 4f;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var moved = new RectF(rect.X + Offset.X, rect.Y + Offset.Y, rect.Width, rect.Height);

        // Two layers: a wide faint one and the shadow itself, which reads as a soft edge.
        context.FillRoundedRect(moved.Inflate(Spread), CornerRadius + Spread, Color.Fade(0.45f));
        context.FillRoundedRect(moved, CornerRadius, Color);
    }
}
