using Ludo.Rules;

namespace Ludo.Match;

/// <summary>One seat as a match starts: number, colour, screen corner, kind and starting square.</summary>
public readonly record struct SeatInfo(int PlayerNumber, PieceColor Color, Corner Corner, PlayerType Type, Square Start);
