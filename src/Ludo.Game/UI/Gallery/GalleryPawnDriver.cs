using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Gallery;

/// <summary>
/// Sets a gallery pawn up for its colour and keeps it playing one state: it plays it as the board would (a hop glides
/// sideways, a hit dashes in) and, a moment after the pawn has gone back to idling, plays it again.
/// </summary>
public sealed class GalleryPawnDriver : Component
{
    public const float Pause = 0.5f;

    private AnimatedPawn? pawn;
    private float idleFor;
    private bool away;
    private Vector2 home;

    public GalleryPawnDriver(string state, PieceColor color)
    {
        State = state;
        Color = color;
    }

    public PieceColor Color { get; }

    /// <summary>The state shown; changing it plays the new one at once.</summary>
    public string State { get; private set; }

    /// <summary>How far a hop or a dash carries the pawn sideways, in its parent's units.</summary>
    public float Travel { get; set; } = 22f;

    public void Show(string state)
    {
        State = state;
        Replay();
    }

    protected internal override void Start()
    {
        pawn = Node.GetComponent<AnimatedPawn>();
        pawn?.Setup(Color);
        home = Node.LocalPosition;
        Replay();
    }

    protected internal override void Update(float deltaTime)
    {
        if (pawn is null || State == AnimatedPawn.idleAnimName)
        {
            return;
        }

        idleFor = pawn.CurrentAnimationName == AnimatedPawn.idleAnimName ? idleFor + deltaTime : 0f;
        if (idleFor >= Pause)
        {
            Replay();
        }
    }

    private void Replay()
    {
        idleFor = 0f;
        if (pawn?.myAnimator is null)
        {
            return;
        }

        switch (State)
        {
            case AnimatedPawn.jumAnimName:
                pawn.PlayJumpAnim(Glide, 1f);
                break;
            case AnimatedPawn.hittingAndCelebratingAnimName:
                pawn.PlayHitPieceAnim(Glide);
                break;
            case AnimatedPawn.reachFinalAnimName:
                pawn.PlayReachedDestinationAnim();
                break;
            default:
                pawn.PlayAnimation(State, 1f);
                break;
        }
    }

    // Glides to the other side and back on alternate plays, as a pawn crossing squares would.
    private void Glide(float movementTime)
    {
        away = !away;
        Node.MoveTo(home + new Vector2(away ? Travel : 0f, 0f), movementTime);
    }
}
