/*
 * Turns each pawn hop into one timer: Hop works out a duration from the clip timings and schedules
 * the arrival callback on the given scheduler, while the other notifications do nothing.
 */
using System.Numerics;
using Ludo.Platform.Time;
using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>Shows nothing but lets every hop take its animation's time on the game clock, so headless matches keep the pace of the screen.</summary>
public sealed class ClockedPiecePresenter : IPiecePresenter
{
    private readonly Scheduler scheduler;
    private readonly PawnClipTiming timing;
    private readonly float speedMult;
    private readonly ILifetime? owner;

    public ClockedPiecePresenter(Scheduler scheduler, PawnClipTiming timing, float defaultSpeedMult, ILifetime? owner = null)
    {
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.timing = timing ?? throw new ArgumentNullException(nameof(timing));
        speedMult = defaultSpeedMult;
        this.owner = owner;
    }

    public void MoveStarted(MovingPiece piece)
    {
    }

    public void Hop(in PieceHop hop, Action arrived)
    {
        // A hop with a victim takes the hit timing, which ignores the hop's own multiplier. With
        // default clips and speeds of 1, a plain hop lasts 0.1 + 0.25 × 1.5 = 0.475 s and a hit
        // 0.5 + 0.05 × 0.5 = 0.525 s.
        var seconds = hop.Victim is null ? timing.HopSeconds(speedMult, hop.JumpSpeedMultiplier) : timing.HitSeconds(speedMult);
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
}
