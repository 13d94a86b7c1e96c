using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>A rule across its node in the four seats' colours, one after another with a gap.</summary>
public sealed class StripeView : Component
{
    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var area = context.ToWorld(context.LocalRect);
        var step = area.Width / 4;
        var y = area.Center.Y;
        for (var i = 0; i < 4; i++)
        {
            var from = new Vector2(area.X + (i * step) + (area.Height / 2), y);
            var to = new Vector2(area.X + ((i + 1) * step) - (area.Height / 2), y);
            renderer.DrawLine(from, to, area.Height, context.Tint(IntroPalette.Seats[i]));
        }
    }
}
