using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>A soft light across the top of a big button, so it reads as raised; add it after the button.</summary>
public sealed class ButtonSheen : Component
{
    public float CornerRadius { get; set; } = 22f;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var inset = 7f;
        var sheen = new RectF(rect.X + inset, rect.Y + inset, rect.Width - (2f * inset), rect.Height * 0.46f);
        context.FillRoundedRect(sheen, CornerRadius - inset, Color.White.WithAlpha(0.09f));
    }
}
