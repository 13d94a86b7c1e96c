using Ludo.Rules;

namespace Ludo.Match.Computer;

/// <summary>One legal move: <paramref name="Piece"/> played with the pending result <paramref name="Result"/>, ending on <paramref name="Destination"/>.</summary>
public readonly record struct StrongMove(MovingPiece Piece, int Result, Square Destination);
