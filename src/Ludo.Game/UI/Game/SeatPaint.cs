using Ludo.Platform.Rendering;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Game;

/// <summary>The board's paint for each seat colour, taken from the pawns' own looks so both agree.</summary>
public static class SeatPaint
{
    public static readonly Color Paper = Color.FromHex("#F4F1E8");
    public static readonly Color Line = Color.FromHex("#2B2B33");

    public static Color Of(PieceColor color) => ColorSymbols.LookOf(color).Body;

    public static Color LightOf(PieceColor color) => ColorSymbols.LookOf(color).Light;

    public static Color DarkOf(PieceColor color) => ColorSymbols.LookOf(color).Dark;
}
