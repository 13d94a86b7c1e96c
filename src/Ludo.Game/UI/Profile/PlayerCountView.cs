using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Profile;

/// <summary>
/// A row of <see cref="Count"/> pawns in the seat colours (red first, from the left; from the
/// right in a right-to-left language), standing on the bottom of the node's rectangle.
/// </summary>
public sealed class PlayerCountView : Component
{
    private static readonly PieceColor[] Order = [PieceColor.kRed, PieceColor.kBlue, PieceColor.kYellow, PieceColor.kGreen];

    public int Count { get; set; } = 2;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var count = Math.Clamp(Count, 1, Order.Length);
        var height = MathF.Min(rect.Height, rect.Width / (count * 0.62f));
        if (height <= 0f)
        {
            return;
        }

        var step = height * 0.62f;
        var left = rect.Center.X - ((count - 1) * step / 2f);
        context.FillRoundedRect(new RectF(rect.X + (rect.Width * 0.1f), rect.Bottom - (height * 0.07f), rect.Width * 0.8f, height * 0.12f), height * 0.06f, new Color(0, 0, 0, 50));
        // The first seat leads from the reading side: from the right in a right-to-left language.
        var rightToLeft = Host.Localization.IsRightToLeft;
        for (var slot = 0; slot < count; slot++)
        {
            var foot = new Vector2(left + (slot * step), rect.Bottom);
            var seat = rightToLeft ? count - 1 - slot : slot;
            PawnDrawer.Draw(new FigureCanvas(context, Matrix3x2.CreateScale(height) * Matrix3x2.CreateTranslation(foot)), ColorSymbols.LookOf(Order[seat]), PawnPose.Rest);
        }
    }
}
