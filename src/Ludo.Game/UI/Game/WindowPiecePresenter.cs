using System.Numerics;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Game;

/// <summary>
/// Shows a pawn's moves with its figure: each hop plays the jump (or the hit on the last hop
/// onto a victim), glides the figure over the time the figure reports at take-off, takes the
/// hop's draw order halfway, and lands the hop when the glide ends.
/// </summary>
public sealed class WindowPiecePresenter : IPiecePresenter
{
    /// <summary>A hop lands after this long even if its figure never takes off (a figure switched off mid-move).</summary>
    public const double TakeOffTimeout = 3.0;

    private readonly PawnView view;
    private readonly AnimatedPawn figure;
    private readonly Scheduler scheduler;

    public WindowPiecePresenter(PawnView view, AnimatedPawn figure, Scheduler scheduler)
    {
        this.view = view ?? throw new ArgumentNullException(nameof(view));
        this.figure = figure ?? throw new ArgumentNullException(nameof(figure));
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
    }

    /// <summary>Hops played so far.</summary>
    public int Hops { get; private set; }

    public void MoveStarted(MovingPiece piece)
    {
    }

    public void Hop(in PieceHop hop, Action arrived)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        Hops++;
        var landed = false;
        var destination = view.PositionOf(hop.Destination);
        var order = hop.TargetSortingOrder;
        ScheduledTask? timeout = null;

        void Land()
        {
            if (landed)
            {
                return;
            }

            landed = true;
            timeout?.Cancel();
            view.IsGliding = false;
            arrived();
            view.Sync();
        }

        void Glide(float seconds)
        {
            timeout?.Cancel();
            view.IsGliding = true;
            var node = view.Node;
            if (!(seconds > 0f))
            {
                node.LocalPosition = destination;
                node.DrawOrder = order;
                Land();
                return;
            }

            scheduler.Delay(seconds / 2f, () => node.DrawOrder = order, owner: view);
            node.MoveTo(destination, seconds).SetOwner(view).OnComplete(Land);
        }

        timeout = scheduler.Delay(TakeOffTimeout, Land, owner: view);
        if (hop.Victim is null)
        {
            figure.PlayJumpAnim(Glide, hop.JumpSpeedMultiplier);
        }
        else
        {
            figure.PlayHitPieceAnim(Glide);
        }
    }

    public void SentHome(MovingPiece piece, Vector2 from) => figure.PlayGetHitSadAnim();

    public void Finished(MovingPiece piece) => figure.PlayReachedDestinationAnim();

    public void PlayState(MovingPiece piece, string stateName) => figure.PlayAnimation(stateName, 1f);
}
