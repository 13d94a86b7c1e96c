using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// One hop of a pawn as the presenter sees it: where it goes, the draw order it takes halfway,
/// the speed factor of its jump, and the pawn it hits (only on the last hop of a move).
/// </summary>
public readonly record struct PieceHop(
    MovingPiece Piece,
    Square Target,
    Vector2 Destination,
    int TargetSortingOrder,
    bool IsLastMovement,
    float JumpSpeedMultiplier,
    MovingPiece? Victim);
