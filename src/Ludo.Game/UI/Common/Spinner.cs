using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Common;

/// <summary>A waiting indicator: four arcs in the seat colours chasing each other round a ring.</summary>
public sealed class Spinner : Component
{
    private float angle;

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 0.8f;

    public float Thickness { get; set; } = 10f;

    /// <summary>Turns on real time, so it keeps turning while the game is paused.</summary>
    protected internal override void Update(float deltaTime) =>
        angle = (angle + (Host.Clock.UnscaledDeltaTime * Speed * 360f)) % 360f;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        var inner = MathF.Max(0f, outer - Thickness);
        context.FillRing(rect.Center, inner, outer, 0f, 360f, UiPalette.Neutral.Fade(0.25f));
        var seats = UiPalette.Seats;
        for (var i = 0; i < seats.Count; i++)
        {
            var start = angle + (i * 90f);
            context.FillRing(rect.Center, inner, outer, start, start + 55f, seats[i]);
        }
    }
}
