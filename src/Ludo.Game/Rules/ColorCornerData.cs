namespace Ludo.Rules;

/// <summary>The screen corner a colour's yard occupies once the board is turned.</summary>
public readonly record struct ColorCornerData(PieceColor pieceColor, Corner corner);
