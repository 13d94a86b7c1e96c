using Microsoft.Extensions.Logging;

namespace Ludo.Rules;

public sealed partial class MovingPiece
{
    /// <summary>Draw order of a pawn on its way out of the yard.</summary>
    public const int LEAVING_YARD_SORTING_ORDER = 11;

    // One hop is in the air at a time, so one callback, made once, lands every hop of the pawn.
    private PieceHop hopInAir;
    private bool hopUpdatesPlacements;
    private Action? hopLanded;
    private Action? onHopArrived;

    // The hops left of the move under way and what runs when it ends.
    private int placesLeft;
    private Action? placesDone;
    private Action? continueMove;

    /// <summary>
    /// A whole move of a pawn on the board: a double that may not move as one splits first, then
    /// the pawn hops <paramref name="placesToAdd"/> times; on the last square it captures, then
    /// finishes or merges, then <paramref name="onMovementComplete"/> runs. Headless, all of it
    /// happens before this call returns.
    /// </summary>
    public void MovePlaces(int placesToAdd, Action? onMovementComplete)
    {
        if (MyType == PieceType.kDouble && !board.Context.LudoData.canBlockadesMove)
        {
            UnmakeDoublePiece();
        }

        Presenter.MoveStarted(this);
        MoveToPlaces(placesToAdd, () => EndMove(onMovementComplete));
    }

    /// <summary>
    /// The squares a move of <paramref name="placesToAdd"/> steps hops through, in order: at a
    /// square of the pawn's colour with a home column it turns in. Shorter than the steps when
    /// the pawn would run past its last square.
    /// </summary>
    public IReadOnlyList<Square> GetMovePath(int placesToAdd)
    {
        var path = new List<Square>(Math.Max(placesToAdd, 0));
        for (var at = myCurrentSquare; path.Count < placesToAdd && NextHop(at) is { } next; at = next)
        {
            path.Add(next);
        }

        return path;
    }

    /// <summary>
    /// The distance a pending result moves this pawn: half of it, rounded down, for a double that
    /// moves as one unit.
    /// </summary>
    public int GetPlacesToMove(int diceResult) =>
        MyType == PieceType.kDouble && board.Context.LudoData.canBlockadesMove ? diceResult / 2 : diceResult;

    /// <summary>
    /// One hop onto <paramref name="square"/>. The seat calls it directly to bring a pawn out of
    /// the yard onto its starting square; a hop from the yard rearranges its landing square.
    /// </summary>
    public void MoveToSquare(Square square, Action? onMovementComplete, bool isLastMovement)
    {
        ArgumentNullException.ThrowIfNull(square);
        HideOptionsPanel();
        var leavingYard = myCurrentSquare is null;
        float multiplier;
        if (myCurrentSquare is { } from)
        {
            from.RemovePiece(this);
            UpdateSortingOrder(from.TargetSortingOrder);
            multiplier = board.Context.MovementJumpMultiplier;
        }
        else
        {
            if (MyState == PieceState.kNotStarted)
            {
                UpdateSortingOrder(LEAVING_YARD_SORTING_ORDER);
            }

            multiplier = 1f;
        }

        SetDefaultTransformProperties();

        MovingPiece? victim = null;
        if (isLastMovement)
        {
            var victims = square.GetKillablePieces(MyColor, MyType);
            if (victims.Count > 0)
            {
                victim = victims[0];
                victim.UpdateSortingOrder(victim.SortingOrder - 1);
            }
        }

        var hop = new PieceHop(
            this,
            square,
            square.IsLast ? finishPos : square.Position,
            square.TargetSortingOrder + (square.IsLast ? finishSortingOrder : 0),
            isLastMovement,
            multiplier,
            victim);
        hopInAir = hop;
        hopUpdatesPlacements = isLastMovement || leavingYard;
        hopLanded = onMovementComplete;
        Presenter.Hop(hop, onHopArrived ??= OnHopArrived);
    }

    /// <summary>Puts the pawn on <paramref name="square"/> at once (a correction from another device): no capture, no animation.</summary>
    public void TemperPosition(Square square)
    {
        ArgumentNullException.ThrowIfNull(square);
        myCurrentSquare?.RemovePiece(this);
        myCurrentSquare = square;
        MyState = PieceState.kMoving;
        SetDefaultTransformProperties();
        square.AddPiece(this, true);
        square.CheckDoublePieces();
    }

    /// <summary>
    /// Sends the pawn back to its yard spot; a double takes every partner home with it, each to
    /// its own spot and single again.
    /// </summary>
    public void Kill(bool removeFromSquare)
    {
        var from = Position;
        if (removeFromSquare)
        {
            myCurrentSquare?.RemovePiece(this);
        }

        myCurrentSquare = null;
        MyState = PieceState.kNotStarted;
        Scale = defaultScale;
        Position = defaultPos;
        SetSortingOrder(YARD_SORTING_ORDER);
        if (MyType == PieceType.kDouble)
        {
            IsDoubleMarkerShown = false;
            MyType = PieceType.kSingle;
            var partner = doublePiece;
            doublePiece = null;
            if (partner is not null)
            {
                partner.Kill(false);
                partner.IsVisible = true;
            }
        }

        Presenter.SentHome(this, from);
    }

    /// <summary>Finishes the pawn (and every partner of a double, each counting as finished); a finish may earn another roll.</summary>
    public void Finish(bool canTakeTurnAgain) => Finish(canTakeTurnAgain, myCurrentSquare);

    /// <summary>
    /// Collects, without repeats, the opposing pawns this pawn could capture one to six steps
    /// ahead and lets each look nervous.
    /// </summary>
    public IReadOnlyList<MovingPiece> CheckAndMakeOpponentsNervous()
    {
        var nervous = new List<MovingPiece>();
        MakeOpponentsNervous(nervous);
        return nervous;
    }

    /// <summary>As <see cref="CheckAndMakeOpponentsNervous"/>, gathering into <paramref name="nervous"/> (cleared first), which the caller reuses.</summary>
    public void MakeOpponentsNervous(List<MovingPiece> nervous)
    {
        ArgumentNullException.ThrowIfNull(nervous);
        nervous.Clear();
        if (myCurrentSquare is null)
        {
            return;
        }

        for (var steps = 1; steps <= 6; steps++)
        {
            myCurrentSquare.AddKillablePieces(steps, MyColor, MyType, nervous);
        }

        foreach (var piece in nervous)
        {
            piece.PlayNervousAnim();
        }
    }

    private Square? NextHop(Square? at) =>
        at is null ? null : at.MyColor == MyColor && at.GoInsideSquare is not null ? at.GoInsideSquare : at.NextSquare;

    private void MoveToPlaces(int placesToAdd, Action completionCallback)
    {
        placesLeft = placesToAdd;
        placesDone = completionCallback;
        ContinueMove();
    }

    // The next hop of the move under way, or its end.
    private void ContinueMove()
    {
        if (placesLeft <= 0 || NextHop(myCurrentSquare) is not { } next)
        {
            var done = placesDone;
            placesDone = null;
            done?.Invoke();
            return;
        }

        placesLeft--;
        MoveToSquare(next, continueMove ??= ContinueMove, placesLeft == 0);
    }

    private void OnHopArrived()
    {
        if (hopInAir.Target is null)
        {
            // A presenter's late landing for a hop already landed: nothing is in the air.
            board.Context.Logger.LogWarning("{Piece} landed with no hop in the air; the landing is ignored", Name);
            return;
        }

        var hop = hopInAir;
        var landed = hopLanded;
        hopInAir = default;
        hopLanded = null;
        Arrive(hop, hopUpdatesPlacements, landed);
    }

    private void Arrive(in PieceHop hop, bool canUpdatePlacements, Action? onMovementComplete)
    {
        Position = hop.Destination;
        UpdateSortingOrder(hop.TargetSortingOrder);
        myCurrentSquare = hop.Target;
        hop.Target.AddPiece(this, canUpdatePlacements);
        MyState = PieceState.kMoving;
        DoubleMarkerSortingOrder = defaultSortingOrder - 1;
        onMovementComplete?.Invoke();
    }

    private void EndMove(Action? onMovementComplete)
    {
        try
        {
            CheckToKillEnemies();
        }
#pragma warning disable CA1031 // A failed capture must not stall the turn: the move still completes.
        catch (Exception e)
#pragma warning restore CA1031
        {
            board.Context.Logger.LogError(e, "Capture by {Piece} failed; the move goes on", Name);
        }

        if (myCurrentSquare is { IsLast: true })
        {
            Finish(true);
        }
        else
        {
            myCurrentSquare?.CheckDoublePieces();
        }

        onMovementComplete?.Invoke();
    }

    private void CheckToKillEnemies()
    {
        if (myCurrentSquare is not { } square)
        {
            return;
        }

        var first = true;
        foreach (var victim in square.GetKillablePieces(MyColor, MyType))
        {
            victim.Kill(false);
            square.RemovePiece(victim);
            if (first)
            {
                first = false;
                OnTakeTurnAgain?.Invoke();
                OnKillAnotherPiece?.Invoke(this);
            }
        }
    }

    private void Finish(bool canTakeTurnAgain, Square? lastSquare)
    {
        if (MyType == PieceType.kDouble && doublePiece is { } partner)
        {
            partner.IsVisible = true;
            partner.Finish(false, lastSquare);
        }

        MyType = PieceType.kSingle;
        doublePiece = null;
        MyState = PieceState.kComplete;
        IsDoubleMarkerShown = false;
        myCurrentSquare?.RemovePiece(this);
        myCurrentSquare = null;
        Position = finishPos;
        Scale = 0.5f;
        if (lastSquare is not null)
        {
            UpdateSortingOrder(lastSquare.TargetSortingOrder + finishSortingOrder);
        }

        OnPieceFinished?.Invoke();
        if (canTakeTurnAgain)
        {
            OnTakeTurnAgain?.Invoke();
        }

        Presenter.Finished(this);
    }
}
