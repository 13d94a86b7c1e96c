using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;

namespace Ludo.UI.Figures;

/// <summary>
/// Each seat colour's symbol and colours, shared by the pawns, the yards and the seat rings:
/// red ●, yellow ▲, blue ■, green ◆.
/// </summary>
public static class ColorSymbols
{
    /// <summary>The mark drawn on a symbol's edge so it reads on any background.</summary>
    public static readonly Color MarkOutline = Color.FromHex("#1B1B22");

    private static readonly PawnLook[] Looks =
    [
        new(PieceColor.kRed, Color.FromHex("#E53935"), Color.FromHex("#8E1C1A"), Color.FromHex("#FF8A80"), ColorSymbol.Circle),
        new(PieceColor.kYellow, Color.FromHex("#FDD835"), Color.FromHex("#9A7A00"), Color.FromHex("#FFF59D"), ColorSymbol.Triangle),
        new(PieceColor.kBlue, Color.FromHex("#1E88E5"), Color.FromHex("#0B3F8C"), Color.FromHex("#90CAF9"), ColorSymbol.Square),
        new(PieceColor.kGreen, Color.FromHex("#43A047"), Color.FromHex("#1B5E20"), Color.FromHex("#A5D6A7"), ColorSymbol.Diamond),
    ];

    private static readonly PawnLook NoColor = new(PieceColor.kNone, Color.FromHex("#9E9E9E"), Color.FromHex("#424242"), Color.FromHex("#E0E0E0"), ColorSymbol.None);

    /// <summary>The four seat colours in enumerator order.</summary>
    public static IReadOnlyList<PieceColor> SeatColors { get; } = [PieceColor.kRed, PieceColor.kYellow, PieceColor.kBlue, PieceColor.kGreen];

    public static ColorSymbol SymbolOf(PieceColor color) => LookOf(color).Symbol;

    /// <summary>The colour's look; <see cref="PieceColor.kNone"/> (or anything else) is grey with no symbol.</summary>
    public static PawnLook LookOf(PieceColor color) => color is >= PieceColor.kRed and <= PieceColor.kGreen ? Looks[(int)color] : NoColor;

    /// <summary>Draws <paramref name="color"/>'s symbol centred on <paramref name="center"/> of a node's space, about <paramref name="radius"/> across each way.</summary>
    public static void Draw(in DrawContext context, PieceColor color, Vector2 center, float radius, Color? fill = null, Color? outline = null) =>
        Draw(new FigureCanvas(context, Matrix3x2.Identity), SymbolOf(color), center, radius, fill ?? Color.White, outline ?? MarkOutline);

    /// <summary>
    /// Draws <paramref name="symbol"/> filled with <paramref name="fill"/> and edged with
    /// <paramref name="outline"/>; the four shapes are sized to look equally large.
    /// </summary>
    public static void Draw(in FigureCanvas canvas, ColorSymbol symbol, Vector2 center, float radius, Color fill, Color outline)
    {
        var edge = radius * 0.28f;
        switch (symbol)
        {
            case ColorSymbol.Circle:
                canvas.Circle(center, (radius * 0.86f) + edge, outline);
                canvas.Circle(center, radius * 0.86f, fill);
                break;
            case ColorSymbol.Triangle:
                Regular(canvas, center + new Vector2(0, radius * 0.14f), 3, (radius * 1.12f) + (edge * 2f), 0f, outline);
                Regular(canvas, center + new Vector2(0, radius * 0.14f), 3, radius * 1.12f, 0f, fill);
                break;
            case ColorSymbol.Square:
                var side = radius * 0.8f;
                canvas.RoundedRect(RectF.FromCenter(center, new Vector2((side + edge) * 2f)), radius * 0.18f, outline);
                canvas.RoundedRect(RectF.FromCenter(center, new Vector2(side * 2f)), radius * 0.1f, fill);
                break;
            case ColorSymbol.Diamond:
                Regular(canvas, center, 4, (radius * 1.08f) + (edge * 1.41f), 0f, outline);
                Regular(canvas, center, 4, radius * 1.08f, 0f, fill);
                break;
            default:
                break;
        }
    }

    private static void Regular(in FigureCanvas canvas, Vector2 center, int sides, float radius, float rotation, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            points[i] = ShapePath.PointOnCircle(center, radius, rotation + (i * 360f / sides));
        }

        canvas.Polygon(points, color);
    }
}
