/*
 * Draws the close button of a full-screen ad from the current rectangle and colour on each call,
 * so it needs no image.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>The round close button of a full-screen house ad: a cross in a circle.</summary>
public sealed class HouseAdCloseButton : Button
{
    public HouseAdCloseButton()
    {
        Color = new Color(20, 20, 20, 220);
        PressScale = 0.9f;
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var center = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        context.FillCircle(center, radius, CurrentColor);
        context.StrokeCircle(center, radius, 2f, Color.White);
        // The cross scales with the circle: at radius 30 each arm offset is 12.6, putting the tips
        // about 17.8 from the centre, inside the ring.
        var arm = radius * 0.42f;
        context.DrawLine(center + new Vector2(-arm, -arm), center + new Vector2(arm, arm), 4f, Color.White);
        context.DrawLine(center + new Vector2(-arm, arm), center + new Vector2(arm, -arm), 4f, Color.White);
    }
}
