using System.Numerics;
using Ludo.Platform.Time;
using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>
/// Shows nothing but lets every move take the time its hops take on screen. A move is held at
/// its first hop for the whole of that time and then lands hop by hop at once, so it happens as
/// one step: while it is in the air the pawn still stands where it set off (and on no square's
/// list), and seats that play at the same time never see it half way. One presenter serves
/// every pawn of a match; it learns each move's length from the match's events.
/// </summary>
public sealed class ClockedPiecePresenter : IPiecePresenter
{
    private readonly Scheduler scheduler;
    private readonly PawnClipTiming timing;
    private readonly float speedMult;
    private readonly float jumpMultiplier;
    private readonly ILifetime? owner;
    private readonly Dictionary<MovingPiece, int> hopsOfMove = [];

    public ClockedPiecePresenter(Scheduler scheduler, PawnClipTiming timing, MatchTunables tunables, MatchEvents events, ILifetime? owner = null)
    {
        ArgumentNullException.ThrowIfNull(tunables);
        ArgumentNullException.ThrowIfNull(events);
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.timing = timing ?? throw new ArgumentNullException(nameof(timing));
        speedMult = tunables.DefaultPawnAnimSpeed;
        jumpMultiplier = tunables.MovementJumpMultiplier;
        this.owner = owner;
        events.MoveStarted += OnMoveStarted;
    }

    public void MoveStarted(MovingPiece piece)
    {
    }

    public void Hop(in PieceHop hop, Action arrived)
    {
        if (!hopsOfMove.Remove(hop.Piece, out var hops))
        {
            arrived();
            return;
        }

        var seconds = timing.HopSeconds(speedMult, hop.JumpSpeedMultiplier) + ((hops - 1) * timing.HopSeconds(speedMult, jumpMultiplier));
        scheduler.Delay(seconds, arrived, owner: owner);
    }

    public void SentHome(MovingPiece piece, Vector2 from)
    {
    }

    public void Finished(MovingPiece piece)
    {
    }

    public void PlayState(MovingPiece piece, string stateName)
    {
    }

    private void OnMoveStarted(MoveStart move) =>
        hopsOfMove[move.Piece] = move.From is null ? 1 : Math.Max(1, move.Piece.GetMovePath(move.Piece.GetPlacesToMove(move.Result)).Count);
}
