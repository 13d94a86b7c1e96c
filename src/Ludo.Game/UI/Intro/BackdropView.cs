/*
 * Fills the node's rectangle with a dark colour, then draws a faint ring centred on each of its
 * four corners.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>The intro's background: a dark fill with a few faint rings in the seats' colours.</summary>
public sealed class BackdropView : Component
{
    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var area = context.ToWorld(context.LocalRect);
        renderer.FillRect(area, context.Tint(IntroPalette.Background));
        var r = MathF.Min(area.Width, area.Height);
        // Clockwise from the top left, the same order as IntroPalette.Seats, so one index picks
        // both a corner and its seat's colour.
        Vector2[] centres = [area.Position, new(area.Right, area.Top), new(area.Right, area.Bottom), new(area.Left, area.Bottom)];
        for (var i = 0; i < 4; i++)
        {
            renderer.FillRing(centres[i], r * 0.22f, r * 0.26f, 0, 360, context.Tint(IntroPalette.Seats[i].Fade(0.12f)));
        }
    }
}
