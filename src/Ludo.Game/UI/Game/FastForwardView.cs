using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Game;

/// <summary>
/// The fast-forward banner across the top of the match: the "catching up" text beside a double
/// arrow, drawn where the <see cref="FastForwardPanel"/> has slid it.
/// </summary>
public sealed class FastForwardView : Component
{
    public const string TERM = "FastForward_Message";

    /// <summary>The banner's resting place: this far below the top of the screen.</summary>
    public const float RestingYPos = 46f;

    private readonly FastForwardPanel panel;

    public FastForwardView(FastForwardPanel panel)
    {
        this.panel = panel ?? throw new ArgumentNullException(nameof(panel));
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (!panel.IsActive)
        {
            return;
        }

        var text = Host.Localization.Get(TERM);
        var style = new TextStyle(26f, Color.White, TextAlign.Center, Font: "Bold");
        var size = context.MeasureText(text, style);
        var centre = new Vector2(0f, panel.anchoredYPos);
        var band = RectF.FromCenter(centre, new Vector2(size.X + 120f, size.Y + 26f));
        context.FillRoundedRect(band, band.Height / 2f, SeatPaint.Line.Fade(0.92f));
        var arrows = new Vector2(band.X + 34f, centre.Y);
        DrawArrow(context, arrows + new Vector2(-9f, 0f));
        DrawArrow(context, arrows + new Vector2(7f, 0f));
        context.DrawText(text, centre + new Vector2(22f, 0f), style);
    }

    private static void DrawArrow(in DrawContext context, Vector2 tip)
    {
        ReadOnlySpan<Vector2> points = [tip + new Vector2(-8f, -10f), tip + new Vector2(8f, 0f), tip + new Vector2(-8f, 10f)];
        context.FillPolygon(points, Color.FromHex("#FFD54A"));
    }
}
