/*
 * Draws a die face in the largest square around the centre that fits the node's rectangle, with
 * all measures scaled from its side.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.UI.Game;

namespace Ludo.UI.Profile;

/// <summary>A white die face showing <see cref="Pips"/> (1 to 6), a badge for a variant button.</summary>
public sealed class DieFaceView : Component
{
    public int Pips { get; set; } = 6;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (!Disc.TryFit(context, out var center, out var radius))
        {
            return;
        }

        var side = radius * 2f;
        var face = RectF.FromCenter(center, new Vector2(side));
        // The shadow goes first, lowered by 6% of the side, so that the face covers all but its
        // lower edge.
        context.FillRoundedRect(new RectF(face.X, face.Y + (side * 0.06f), face.Width, face.Height), side * 0.2f, new Color(0, 0, 0, 70));
        context.FillRoundedRect(face, side * 0.2f, Color.White);
        context.StrokeRoundedRect(face, side * 0.2f, side * 0.03f, UiPalette.PanelEdge);
        // Clamping keeps the index within 0 to 5: a count of 0 uses the first entry, 9 the sixth.
        foreach (var pip in DiceView.Pips[Math.Clamp(Pips, 1, 6) - 1])
        {
            context.FillCircle(center + (pip * side * 0.27f), side * 0.09f, UiPalette.Ink);
        }
    }
}
