using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// A move as it starts: the seat, the pawn, where it stands (none in the yard), where it will
/// end (its starting square when it leaves the yard), the pending result it uses and whether
/// the pawn was a double when it set off.
/// </summary>
public readonly record struct MoveStart(Player Seat, MovingPiece Piece, Square? From, Square To, int Result, bool IsDouble);
