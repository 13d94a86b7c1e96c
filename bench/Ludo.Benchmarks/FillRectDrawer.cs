using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Benchmarks;

/// <summary>Fills its node's rectangle with one colour, as a plain interface panel does.</summary>
public sealed class FillRectDrawer(Color color) : Component
{
    public Color Color { get; set; } = color;

    public override void Draw(IRenderer renderer, in DrawContext context) =>
        renderer.FillRect(context.ToWorld(context.LocalRect), context.Tint(Color));
}
