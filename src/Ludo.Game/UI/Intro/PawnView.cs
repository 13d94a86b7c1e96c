using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>A round pawn in its seat's colour, with a shadow that stays on the ground as it hops.</summary>
public sealed class PawnView : Component
{
    public Color Colour { get; set; } = IntroPalette.Red;

    /// <summary>Radius in the node's units.</summary>
    public float Radius { get; set; } = 14f;

    /// <summary>How high the pawn is off the board, in the node's units (the shadow stays put).</summary>
    public float Lift { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var ground = context.ToWorld(Vector2.Zero);
        var r = Radius * context.Scale;
        var body = ground - new Vector2(0, Lift * context.Scale);
        var shadowScale = 1f / (1f + (Lift / (Radius * 3)));
        renderer.FillCircle(ground + new Vector2(r * 0.15f, r * 0.25f), r * shadowScale, context.Tint(IntroPalette.Shadow));
        renderer.FillCircle(body, r, context.Tint(Color.White));
        renderer.FillCircle(body, r * 0.82f, context.Tint(Colour));
        renderer.FillCircle(body - new Vector2(r * 0.28f, r * 0.28f), r * 0.22f, context.Tint(Color.White.Fade(0.55f)));
    }
}
