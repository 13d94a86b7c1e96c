using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>Clips its node's children to the node's rectangle (the window of a carousel).</summary>
public sealed class ClipToRect : Component
{
    public override void Draw(IRenderer renderer, in DrawContext context) => context.PushClip(context.LocalRect);

    public override void LateDraw(IRenderer renderer, in DrawContext context) => context.PopClip();
}
