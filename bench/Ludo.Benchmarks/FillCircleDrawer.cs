using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Benchmarks;

/// <summary>Fills the circle inscribed in its node's rectangle, as a pawn or a dot does.</summary>
public sealed class FillCircleDrawer(Color color) : Component
{
    public Color Color { get; set; } = color;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f * context.Scale;
        renderer.FillCircle(context.ToWorld(rect.Center), radius, context.Tint(Color));
    }
}
