/*
 * Draws the panel's current text centred on the node's origin, reading the panel afresh on each
 * draw, so a changed message needs no call to this view.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Game;

/// <summary>The match's centre message (the roll-off, the start of normal play) on a band across the board.</summary>
public sealed class CenterMessageView : Component
{
    private readonly CenterMessagePanel panel;

    public CenterMessageView(CenterMessagePanel panel) => this.panel = panel ?? throw new ArgumentNullException(nameof(panel));

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        // Without the length check, an empty message would still leave a padded band on the board.
        if (!panel.IsShown || panel.messageText.Length == 0)
        {
            return;
        }

        var style = new TextStyle(30f, Color.White, TextAlign.Center, Font: "Bold");
        var size = context.MeasureText(panel.messageText, style);
        // The band follows the measured text, with 30 units spare at each side and 14 above and
        // below.
        var band = RectF.FromCenter(Vector2.Zero, new Vector2(size.X + 60f, size.Y + 28f));
        context.FillRoundedRect(band, 14f, SeatPaint.Line.Fade(0.88f));
        context.DrawText(panel.messageText, Vector2.Zero, style);
    }
}
