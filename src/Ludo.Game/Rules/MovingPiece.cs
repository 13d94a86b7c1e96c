using System.Numerics;

namespace Ludo.Rules;

/// <summary>
/// One pawn: its colour, state and square, every move it is told to make (hop by hop along the
/// board graph, capturing, merging into and splitting out of doubles, finishing) and the
/// questions asked before a move. State changes at once; hops wait for the
/// <see cref="Presenter"/>, so the same code runs instantly headless and animated on screen.
/// The seat that owns the pawn hears what happened through five events.
/// </summary>
public sealed partial class MovingPiece
{
    /// <summary>Draw order of a pawn in its yard.</summary>
    public const int YARD_SORTING_ORDER = 10;

    private readonly Board board;
    private readonly IReadOnlyList<ColliderData> collidersData;

    private Square? myCurrentSquare;
    private float defaultScale;
    private Vector2 defaultPos;
    private Vector2 finishPos;
    private int defaultSortingOrder;
    private int finishSortingOrder;
    private MovingPiece? doublePiece;
    private bool isInteractable = true;

    /// <summary>Creates a pawn standing on <paramref name="yardSpot"/>; <see cref="Init"/> sets it up.</summary>
    public MovingPiece(Board board, Vector2 yardSpot, float zAngle, PawnTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        collidersData = template.collidersData;
        Position = yardSpot;
        ZAngle = zAngle;
        Scale = template.defaultScale;
        Name = "";
    }

    /// <summary>The pawn was tapped (the pawn, whether the play was random).</summary>
    public event Action<MovingPiece, bool>? OnTappedPiece;

    /// <summary>The owner earns another roll.</summary>
    public event Action? OnTakeTurnAgain;

    public event Action? OnPieceFinished;

    /// <summary>This pawn captured.</summary>
    public event Action<MovingPiece>? OnKillAnotherPiece;

    /// <summary>A position correction to forward to the other devices (index, square name), raised by <see cref="ReportTemperedPosition"/>.</summary>
    public event Action<int, string>? OnTemperedPosition;

    /// <summary>Shows hops and reactions; headless by default.</summary>
    public IPiecePresenter Presenter { get; set; } = HeadlessPiecePresenter.Instance;

    /// <summary>"{colour}_{index}", given by the seat.</summary>
    public string Name { get; set; }

    public Board Board => board;

    public PieceState MyState { get; private set; }

    public PieceColor MyColor { get; private set; }

    public PieceType MyType { get; private set; }

    /// <summary>The pawn belongs to a local human seat.</summary>
    public bool IsHumanPiece { get; private set; }

    /// <summary>0 to 3 within its seat; the identity used in network messages.</summary>
    public int Index { get; private set; }

    /// <summary>The square the pawn stands on; none in the yard, when finished and while hidden in a double.</summary>
    public Square? MySquare => myCurrentSquare;

    /// <summary>The hidden partner while this pawn is a double.</summary>
    public MovingPiece? DoublePiece => doublePiece;

    /// <summary>Taps are reported only while this is set.</summary>
    public bool IsInteractable => isInteractable;

    /// <summary>Where the pawn stands, in board units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Turn about the screen axis relative to the board, degrees, that keeps the figure upright.</summary>
    public float ZAngle { get; set; }

    public float Scale { get; private set; }

    /// <summary>The figure's draw order.</summary>
    public int SortingOrder { get; private set; }

    public int DefaultSortingOrder => defaultSortingOrder;

    public int DoubleMarkerSortingOrder { get; private set; }

    /// <summary>Drawn; false for a hidden partner of a double and for the pawns of a seat that left.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDoubleMarkerShown { get; private set; }

    /// <summary>The highlight ring shows that the pawn may be chosen.</summary>
    public bool IsHighlighted { get; private set; }

    public bool IsOptionsPanelShown { get; private set; }

    public TapArea TapArea { get; private set; }

    public Vector2 DefaultPos => defaultPos;

    public Vector2 FinishPos => finishPos;

    public float DefaultScale => defaultScale;

    public int FinishSortingOrder => finishSortingOrder;

    /// <summary>
    /// Sets the pawn up in its yard: the current spot and scale become its defaults, it is a
    /// single waiting pawn with its tap area off, drawn at the yard order.
    /// </summary>
    public void Init(
        PieceColor pieceColor,
        Vector2 finishPos,
        bool isHumanPiece,
        int finishSortingOrder,
        int index,
        Action<MovingPiece, bool>? onTappedPiece = null,
        Action? onTakeTurnAgain = null,
        Action? onPieceFinished = null,
        Action<MovingPiece>? onHitAnotherPiece = null)
    {
        MyColor = pieceColor;
        this.finishPos = finishPos;
        IsHumanPiece = isHumanPiece;
        this.finishSortingOrder = finishSortingOrder;
        Index = index;
        OnTappedPiece += onTappedPiece;
        OnTakeTurnAgain += onTakeTurnAgain;
        OnPieceFinished += onPieceFinished;
        OnKillAnotherPiece += onHitAnotherPiece;
        defaultScale = Scale;
        defaultPos = Position;
        IsOptionsPanelShown = false;
        IsDoubleMarkerShown = false;
        MyType = PieceType.kSingle;
        MyState = PieceState.kNotStarted;
        TapArea = TapArea with { Enabled = false };
        SetSortingOrder(YARD_SORTING_ORDER);
    }

    /// <summary>Shows the highlight ring and switches the tap area on.</summary>
    public void EnableInteraction()
    {
        IsHighlighted = true;
        TapArea = TapArea with { Enabled = true };
    }

    public void DisableInteraction()
    {
        IsHighlighted = false;
        TapArea = TapArea with { Enabled = false };
    }

    public void SetInteractable(bool interactable) => isInteractable = interactable;

    /// <summary>A tap on the pawn's tap area; reported only while the area is on and the pawn interactable.</summary>
    public void Tap()
    {
        if (TapArea.Enabled && isInteractable)
        {
            OnTappedPiece?.Invoke(this, false);
        }
    }

    public void HideOptionsPanel()
    {
        IsOptionsPanelShown = false;
        ClearMovementOptions();
    }

    public void PlayGetHitAnim() => Presenter.PlayState(this, PawnStateNames.GetHit);

    public void PlayLaughAnim() => Presenter.PlayState(this, PawnStateNames.Laugh);

    public void PlayWaitingAnim() => Presenter.PlayState(this, PawnStateNames.Waiting);

    public void PlayNervousAnim() => Presenter.PlayState(this, PawnStateNames.Nervous);

    /// <summary>
    /// Raises <see cref="OnTemperedPosition"/> with the pawn's index and square so its seat can
    /// send the other devices a correction; no rule calls it.
    /// </summary>
    public void ReportTemperedPosition()
    {
        if (myCurrentSquare is { } square)
        {
            OnTemperedPosition?.Invoke(Index, square.Name);
        }
    }

    /// <summary>Clears the five events, as when the pawn is destroyed.</summary>
    public void ClearEvents()
    {
        OnTappedPiece = null;
        OnTakeTurnAgain = null;
        OnPieceFinished = null;
        OnKillAnotherPiece = null;
        OnTemperedPosition = null;
    }

    public override string ToString() => $"{Name} {MyState} {MyType} {myCurrentSquare?.Name ?? "-"}";
}
