using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Game;

/// <summary>
/// Keeps one pawn's figure where the rules have it (spot, size, draw order, visibility) unless
/// a hop is gliding it, draws the turning ring (<see cref="Highlighter"/>) of a playable pawn under it, and passes a click
/// on to the rules.
/// </summary>
public sealed class PawnView : Component, IPointerClickHandler
{
    private readonly BoardFit fit;

    public PawnView(MovingPiece piece, BoardFit fit)
    {
        Piece = piece ?? throw new ArgumentNullException(nameof(piece));
        this.fit = fit ?? throw new ArgumentNullException(nameof(fit));
    }

    public MovingPiece Piece { get; }

    public AnimatedPawn? Figure { get; internal set; }

    /// <summary>A hop's glide owns the position while it runs.</summary>
    public bool IsGliding { get; internal set; }

    /// <summary>The figure's height at the pawn's default size.</summary>
    public float BaseHeight => fit.Cell * 1.25f;

    public Vector2 TargetPosition => fit.ToLocal(Piece.Position);

    /// <summary>A point of the board in the figure's parent.</summary>
    public Vector2 PositionOf(Vector2 boardPoint) => fit.ToLocal(boardPoint);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Piece.IsInteractable)
        {
            Piece.Tap();
        }
    }

    /// <summary>The turning ring shown while the pawn may be chosen.</summary>
    public Highlighter Highlighter { get; } = new();

    protected internal override void Update(float deltaTime)
    {
        Highlighter.Update(Piece.IsHighlighted, deltaTime);
        Sync();
    }

    /// <summary>Puts the figure where the rules have the pawn now.</summary>
    public void Sync()
    {
        if (!IsGliding)
        {
            Node.LocalPosition = TargetPosition;
        }

        var relative = Piece.DefaultScale > 0f ? Piece.Scale / Piece.DefaultScale : 1f;
        Node.LocalScale = Piece.IsVisible ? Vector2.One : Vector2.Zero;
        Node.DrawOrder = Piece.SortingOrder;
        Node.Size = new Vector2(BaseHeight * 0.8f * relative, BaseHeight * relative);
        if (Figure is not null)
        {
            Figure.Height = BaseHeight * relative;
        }
    }

    // A double's marker rides over the figure.
    public override void LateDraw(IRenderer renderer, in DrawContext context)
    {
        if (!Piece.IsDoubleMarkerShown || !Piece.IsVisible)
        {
            return;
        }

        var at = new Vector2(BaseHeight * 0.32f, -BaseHeight * 0.42f);
        context.FillCircle(at, BaseHeight * 0.17f, SeatPaint.Line);
        context.FillCircle(at, BaseHeight * 0.14f, SeatPaint.LightOf(Piece.MyColor));
        context.DrawText("2", at, new TextStyle(BaseHeight * 0.22f, SeatPaint.Line, TextAlign.Center, Font: "Bold"));
    }

    public override void Draw(IRenderer renderer, in DrawContext context) =>
        Highlighter.Draw(context, fit.Cell * 0.5f, SeatPaint.DarkOf(Piece.MyColor));
}
