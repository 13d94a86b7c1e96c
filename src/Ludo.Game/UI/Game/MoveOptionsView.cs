using System.Globalization;
using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Game;

/// <summary>
/// The row of values over a pawn whose options panel is open (a roll of two dice with a choice
/// of which to play); a click on a value plays it.
/// </summary>
public sealed class MoveOptionsView : Component, IPointerClickHandler
{
    public const float ButtonSize = 40f;
    public const float Gap = 6f;

    private readonly IReadOnlyList<PawnView> pawns;

    public MoveOptionsView(IReadOnlyList<PawnView> pawns) => this.pawns = pawns ?? throw new ArgumentNullException(nameof(pawns));

    /// <summary>The pawn whose panel is open, if any.</summary>
    public PawnView? Open => pawns.FirstOrDefault(p => p.Piece.IsOptionsPanelShown);

    protected internal override void Update(float deltaTime)
    {
        if (Open is { } pawn)
        {
            var count = pawn.Piece.MovementOptions.Count;
            Node.LocalPosition = pawn.Node.LocalPosition + new Vector2(0f, -pawn.BaseHeight);
            Node.Size = new Vector2((count * (ButtonSize + Gap)) + Gap, ButtonSize + (2 * Gap));
            Node.HitShape = HitShape.Rect;
        }
        else
        {
            Node.HitShape = HitShape.None;
        }
    }

    /// <summary>The centre of the button of option <paramref name="index"/>, in the row's space.</summary>
    public Vector2 ButtonCentre(int index, int count) =>
        new(((index - ((count - 1) / 2f)) * (ButtonSize + Gap)), 0f);

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Open is not { } pawn)
        {
            return;
        }

        var local = Node.WorldToLocal(eventData.Position);
        var options = pawn.Piece.MovementOptions;
        for (var i = 0; i < options.Count; i++)
        {
            if (RectF.FromCenter(ButtonCentre(i, options.Count), new Vector2(ButtonSize)).Contains(local))
            {
                pawn.Piece.SelectMovementOption(options[i]);
                return;
            }
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Open is not { } pawn)
        {
            return;
        }

        var options = pawn.Piece.MovementOptions;
        context.FillRoundedRect(RectF.FromCenter(Vector2.Zero, Node.Size), 10f, SeatPaint.Line.Fade(0.9f));
        for (var i = 0; i < options.Count; i++)
        {
            var rect = RectF.FromCenter(ButtonCentre(i, options.Count), new Vector2(ButtonSize));
            context.FillRoundedRect(rect, 8f, SeatPaint.Of(pawn.Piece.MyColor));
            context.DrawText(options[i].ToString(CultureInfo.InvariantCulture), rect.Center, new TextStyle(24f, Color.White, TextAlign.Center, Font: "Bold"));
        }
    }
}
