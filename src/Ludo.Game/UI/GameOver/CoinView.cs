/*
 * Paints a coin as concentric shapes, back to front, sized afresh from the node's rectangle on
 * each draw.
 */
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.GameOver;

/// <summary>A coin: a gold disc with a rim, beside a coins text.</summary>
public sealed class CoinView : Component
{
    private static readonly Color Face = Color.FromHex("#FFD54A");
    private static readonly Color Rim = Color.FromHex("#C8901C");

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var r = context.LocalRect;
        // The shorter side decides, so a 40 by 60 rectangle gives radius 20 and an uncut circle.
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        context.FillCircle(r.Center, radius, Rim);
        context.FillCircle(r.Center, radius * 0.8f, Face);
        context.StrokeCircle(r.Center, radius * 0.55f, 2f, Rim);
    }
}
