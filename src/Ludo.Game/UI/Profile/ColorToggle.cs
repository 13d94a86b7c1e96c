using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.UI.Game;

namespace Ludo.UI.Profile;

/// <summary>
/// A seat colour to pick: a disc in the colour with its symbol. A colour an earlier seat took is
/// off and cannot be pressed; the one that is on reports itself.
/// </summary>
public sealed class ColorToggle : ChoiceToggle<PieceColor>
{
    public PieceColor pieceColor;

    public override PieceColor Value => pieceColor;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (!Disc.TryFit(context, out var c, out var radius))
        {
            return;
        }

        if (Toggle.IsOn)
        {
            context.FillCircle(c, radius, Color.White);
            context.StrokeCircle(c, radius, radius * 0.08f, SeatPaint.DarkOf(pieceColor));
        }

        var disc = radius * 0.8f;
        context.FillCircle(c, disc, SeatPaint.DarkOf(pieceColor));
        context.FillCircle(c, disc * 0.9f, SeatPaint.Of(pieceColor));
        ColorSymbols.Draw(context, pieceColor, c, disc * 0.42f, Color.White, SeatPaint.DarkOf(pieceColor));
        if (IsTaken)
        {
            var arm = disc * 0.75f;
            context.DrawLine(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), radius * 0.14f, new Color(40, 40, 48, 220));
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Node.HitShape = HitShape.Circle;
    }
}
