using Ludo.Platform.Rendering;
using Ludo.Rules;

namespace Ludo.UI.Figures;

/// <summary>How one colour's pawns look: body, outline and highlight colours and the colour's symbol.</summary>
public sealed record PawnLook(PieceColor Color, Color Body, Color Dark, Color Light, ColorSymbol Symbol);
