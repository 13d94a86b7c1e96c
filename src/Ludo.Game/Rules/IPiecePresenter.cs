using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// What a pawn shows while the rules move it. The rules change a pawn's state at once; only a
/// hop waits for the presenter, which calls <c>arrived</c> exactly once when the pawn lands (an
/// animated presenter after the jump or hit glide, <see cref="HeadlessPiecePresenter"/> at once).
/// </summary>
public interface IPiecePresenter
{
    /// <summary>A move starts (the select-piece-to-move sound).</summary>
    void MoveStarted(MovingPiece piece);

    /// <summary>Plays one hop; <paramref name="arrived"/> lands the pawn on the hop's square.</summary>
    void Hop(in PieceHop hop, Action arrived);

    /// <summary>The pawn was captured at <paramref name="from"/> and is already back on its yard spot.</summary>
    void SentHome(MovingPiece piece, Vector2 from);

    /// <summary>The pawn finished and stands on its finish spot.</summary>
    void Finished(MovingPiece piece);

    /// <summary>Plays a named figure state (<see cref="PawnStateNames"/>).</summary>
    void PlayState(MovingPiece piece, string stateName);
}
