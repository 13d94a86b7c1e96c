using System.Globalization;
using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Game;

/// <summary>
/// The pawn options panel of the board: a speech-bubble box over the pawn whose panel is open
/// (a roll of two dice with a choice of which to play), with one numbered button per usable value
/// in a grid sized by how many there are. A click on a value plays it; a press anywhere else
/// closes the box without a choice, and the seat highlights its pawns again. One panel serves
/// every pawn, drawn over all of them. Near the screen's left or right edge the box leans inwards.
/// Each button shows under its value the number key that picks it (<see cref="KeyboardPlay"/>).
/// </summary>
public sealed class MoveOptionsView : Component, IPointerClickHandler
{
    public const float ButtonSize = 40f;
    public const float Gap = 6f;
    public const float PointerWidth = 55f;
    public const float PointerHeight = 10f;

    /// <summary>Columns per number of buttons (2 to 6); one row up to three.</summary>
    public static readonly IReadOnlyDictionary<int, int> ColumnsByCount = new Dictionary<int, int>
    {
        [1] = 1,
        [2] = 2,
        [3] = 3,
        [4] = 2,
        [5] = 3,
        [6] = 3,
    };

    private readonly IReadOnlyList<PawnView> pawns;
    private float edgeShift;

    public MoveOptionsView(IReadOnlyList<PawnView> pawns) => this.pawns = pawns ?? throw new ArgumentNullException(nameof(pawns));

    /// <summary>The pawn whose panel is open, if any.</summary>
    public PawnView? Open => pawns.FirstOrDefault(p => p.Piece.IsOptionsPanelShown);

    /// <summary>The box's size for <paramref name="count"/> buttons.</summary>
    public static Vector2 BoxSize(int count)
    {
        var columns = Columns(count);
        var rows = (Math.Max(1, count) + columns - 1) / columns;
        return new Vector2((columns * (ButtonSize + Gap)) + Gap, (rows * (ButtonSize + Gap)) + Gap);
    }

    /// <summary>The centre of the button of option <paramref name="index"/>, in the panel's space.</summary>
    public Vector2 ButtonCentre(int index, int count)
    {
        var columns = Columns(count);
        var rows = (Math.Max(1, count) + columns - 1) / columns;
        var column = index % columns;
        var row = index / columns;
        var inRow = row == rows - 1 && count % columns != 0 ? count % columns : columns;
        return new Vector2(((column - ((inRow - 1) / 2f)) * (ButtonSize + Gap)) + edgeShift, (row - ((rows - 1) / 2f)) * (ButtonSize + Gap));
    }

    protected internal override void Update(float deltaTime)
    {
        if (Open is not { } pawn)
        {
            Node.HitShape = HitShape.None;
            return;
        }

        var count = pawn.Piece.MovementOptions.Count;
        var box = BoxSize(count);
        Node.LocalPosition = pawn.Node.LocalPosition + new Vector2(0f, (-pawn.BaseHeight / 2f) - PointerHeight - (box.Y / 2f));
        Node.Size = box + new Vector2(2f * MathF.Abs(edgeShift), 0f);
        Node.HitShape = HitShape.Rect;
        edgeShift = EdgeShift(pawn, box.X);

        // A press that is not on the box closes it; the press that lands on a number is the box's.
        if (Host.Input.PointerPressed && !(Host.Pointer.HoveredNode?.IsChildOf(Node) ?? false))
        {
            pawn.Piece.DismissMovementOptions();
        }
    }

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
        var box = BoxSize(options.Count);
        var panel = SeatPaint.Line.Fade(0.92f);
        context.FillRoundedRect(RectF.FromCenter(new Vector2(edgeShift, 0f), box), 10f, panel);
        var tipY = (box.Y / 2f) + PointerHeight;
        var halfWidth = (PointerWidth - (edgeShift == 0f ? 0f : 11f)) / 4f;
        Span<Vector2> pointer = [new(-halfWidth, box.Y / 2f), new(halfWidth, box.Y / 2f), new(0f, tipY)];
        context.FillPolygon(pointer, panel);
        var hint = new TextStyle(11f, Color.White.Fade(0.85f), TextAlign.Center, Font: "Bold");
        for (var i = 0; i < options.Count; i++)
        {
            var centre = ButtonCentre(i, options.Count);
            var rect = RectF.FromCenter(centre, new Vector2(ButtonSize));
            context.FillRoundedRect(rect, 8f, SeatPaint.Of(pawn.Piece.MyColor));
            context.DrawText(options[i].ToString(CultureInfo.InvariantCulture), centre + new Vector2(0f, -3f), new TextStyle(24f, Color.White, TextAlign.Center, Font: "Bold", OutlineWidth: 2f, OutlineColor: SeatPaint.DarkOf(pawn.Piece.MyColor)));
            if (i < KeyboardPlay.NumberKeys.Count)
            {
                context.DrawText($"[{(i + 1).ToString(CultureInfo.InvariantCulture)}]", centre + new Vector2(0f, (ButtonSize / 2f) - 7f), hint);
            }
        }
    }

    private static int Columns(int count) => ColumnsByCount.TryGetValue(count, out var columns) ? columns : 3;

    /// <summary>How far the box leans inwards for a pawn at <paramref name="viewportX"/> (0 the left edge, 1 the right): a fifth of its width within a fifth of the screen from either edge.</summary>
    public static float EdgeShiftAt(float viewportX, float width) =>
        viewportX <= 0.2f ? 0.2f * width : viewportX >= 0.8f ? -0.2f * width : 0f;

    private float EdgeShift(PawnView pawn, float width)
    {
        var canvas = Host.CanvasRect;
        return canvas.Width <= 0f ? 0f : EdgeShiftAt(pawn.Node.WorldCenter.X / Host.CanvasScale / canvas.Width, width);
    }
}
