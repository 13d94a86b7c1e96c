using Ludo.Match.Seats;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// One seat of a match, the turn engine every kind of seat shares: its four pawns, the die
/// results of the current turn and the rules that turn a roll into moves. What differs between a
/// local human's taps, the computer opponent, a simulated stranger and a seat played through a
/// room is its <see cref="SeatStrategy"/>; an expired timer plays for a human. The match
/// controller tells the seat when to play and hears back through the callbacks given to
/// <see cref="Setup"/>. A turn is a chain of completion callbacks of the panel's dice and the pawns' moves.
/// </summary>
public partial class Player
{
    /// <summary>The seat's turn has ended, from this corner.</summary>
    public delegate void TurnEndDelegate(Corner currentPlayerCorner);

    /// <summary>The finishing position this seat would take now.</summary>
    public delegate int PlayerPositionFetchDelegate();

    /// <summary>A roll of the starting roll-off.</summary>
    public delegate void StartingTurnDetermineDelegate(Corner currentPlayerCorner, int result);

    public delegate void PlayerFinishedDelegate(Player player);

    /// <summary>Whether the computer's dice should spare the human.</summary>
    public delegate bool HumanPlayerSavingDelegate();

    /// <summary>Whose rolls go where.</summary>
    public enum PlayerState
    {
        /// <summary>Rolls go to the starting roll-off.</summary>
        kDeterminingStartingTurn = 0,

        kPlaying = 1,
    }

    /// <summary>Pawns per seat.</summary>
    public const int PIECES = 4;

    private readonly MatchContext context;
    private readonly SeatStrategy strategy;
    private readonly List<MovingPiece> piecesList = new(PIECES);
    private readonly List<DiceResult> diceResultsList = [];

    private TurnEndDelegate? OnTurnEnd;
    private PlayerPositionFetchDelegate? FetchMyPosition;
    private PlayerFinishedDelegate? OnFirstPlayerFinished;
    private StartingTurnDetermineDelegate? OnTurnDetermineDicePlayed;
    private HumanPlayerSavingDelegate? CheckIfHumanPlayerShouldBeSaved;
    private Action? OnPlayerFinishedGame;
    private Action? OnPlayerLeftGame;

    private Board? board;
    private InGameProfile? inGameProfile;
    private bool canTakeTurnAgain;
    private bool isInitialPlayingTurn = true;
    private PlayerState myState;
    private MovingPiece? lastMovedPieceOnSix;
    private int parchis_sixesInARow;
    private bool hasAlreadyGotThreeSixesInARow;
    private int oddsOfASix;
    private int numberOfRolls = 1;

    public Player(MatchContext context, SeatStrategy strategy)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.strategy = strategy ?? throw new ArgumentNullException(nameof(strategy));
        strategy.Bind(this);
    }

    /// <summary>What the match shares with its seats.</summary>
    public MatchContext Context => context;

    /// <summary>How this kind of seat plays its turns.</summary>
    public SeatStrategy Strategy => strategy;

    /// <summary>The four pawns, index 0 to 3.</summary>
    public IReadOnlyList<MovingPiece> pieces => piecesList;

    /// <summary>The pending results of the current turn, in roll order.</summary>
    public IReadOnlyList<DiceResult> diceResults => diceResultsList;

    public PlayerData MyData { get; private set; } = null!;

    public Corner MyCorner { get; private set; }

    public PlayerState MyState => myState;

    /// <summary>Still in the match: false once finished or left.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>All four pawns finished, or ranked at the end.</summary>
    public bool HasFinishedGame { get; private set; }

    /// <summary>Finishing position, 1-based; 0 while playing.</summary>
    public int Position { get; private set; }

    /// <summary>A turn has started and not ended.</summary>
    public bool IsTakingTurn { get; private set; }

    public bool HasLeftRoom { get; private set; }

    /// <summary>Friends' match: the member id of this seat.</summary>
    public string NetworkId { get; set; } = "";

    /// <summary>The seat's panel; none before <see cref="Setup"/>.</summary>
    public InGameProfile? Profile => inGameProfile;

    public Board? Board => board;

    public int PlayerNumber => MyData.PlayerNumber;

    public PieceColor MyColor => MyData.PieceColor;

    public PlayerType PlayerType => MyData.PlayerType;

    /// <summary>Pawns that reached the finish.</summary>
    public int FinishedPieces => GetFinishedPiecesCount();

    /// <summary>The panel's ring sprite in the seat's colour.</summary>
    public string ColorSprite => inGameProfile?.ColorSprite ?? "";

    /// <summary>Pawns in the yard, less the sixes waiting among the pending results (each about to bring one out); never below 0.</summary>
    public int InHomePiecesCount
    {
        get
        {
            var home = GetHomePiecesCount();
            if (home == 0)
            {
                return 0;
            }

            var sixes = 0;
            foreach (var r in diceResultsList)
            {
                if (r.result == 6)
                {
                    sixes++;
                }
            }

            return Math.Max(0, home - sixes);
        }
    }

    /// <summary>Pawns on the track (a double counts once).</summary>
    public int MovingPiecesCount => Count(PieceState.kMoving);

    /// <summary>Rolls made so far plus one: while a roll is drawn, the number of that roll.</summary>
    public int NumberOfRolls
    {
        get => numberOfRolls;
        internal set => numberOfRolls = value;
    }

    // The pending results themselves, for tests that set a turn up.
    internal List<DiceResult> PendingResults => diceResultsList;

    /// <summary>This seat rolled three sixes in a row earlier in this match.</summary>
    public bool HasHadThreeSixesInARow => hasAlreadyGotThreeSixesInARow;

    /// <summary>Extra chances for a six of a stuck human.</summary>
    public int OddsOfASix => oddsOfASix;

    /// <summary>A capture or a finish earned another roll in this turn.</summary>
    public bool CanTakeTurnAgain => canTakeTurnAgain;

    /// <summary>Pawns in the yard.</summary>
    public int GetHomePiecesCount() => Count(PieceState.kNotStarted);

    public int GetFinishedPiecesCount() => Count(PieceState.kComplete);

    /// <summary>All four pawns are in the yard, or every pawn is in the yard or finished.</summary>
    public bool HasUnplayablePiecesCount()
    {
        var home = GetHomePiecesCount();
        return home == PIECES || home + GetFinishedPiecesCount() == PIECES;
    }

    /// <summary>The first pending result with this value, or none.</summary>
    public DiceResult? GetDiceResult(int targetResult)
    {
        foreach (var r in diceResultsList)
        {
            if (r.result == targetResult)
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>Removes the first pending result with this value, if there is one.</summary>
    public bool RemoveFromDiceResult(int targetResult)
    {
        for (var i = 0; i < diceResultsList.Count; i++)
        {
            if (diceResultsList[i].result == targetResult)
            {
                diceResultsList.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public bool ContainsResult(int targetResult) => GetDiceResult(targetResult) is not null;

    /// <summary>
    /// Sets the seat up: keeps the callbacks, its data and corner, the board and its panel, places
    /// its four pawns in the yard and, unless its kind waits (a friends' match waits for the
    /// room), takes the first turn when it is seat 1 or when every seat plays at once.
    /// </summary>
    public void Setup(
        PlayerData playerData,
        Board board,
        InGameProfile inGameProfile,
        Corner corner,
        bool shouldRollForInitialTurnDetermine,
        TurnEndDelegate OnTurnEnd,
        PlayerPositionFetchDelegate FetchMyPosition,
        StartingTurnDetermineDelegate OnTurnDetermineDicePlayed,
        PlayerFinishedDelegate OnFirstPlayerFinished,
        Action OnPlayerFinishedGame,
        Action OnPlayerLeftGame,
        HumanPlayerSavingDelegate CheckIfHumanPlayerShouldBeSaved)
    {
        MyData = playerData ?? throw new ArgumentNullException(nameof(playerData));
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.inGameProfile = inGameProfile ?? throw new ArgumentNullException(nameof(inGameProfile));
        MyCorner = corner;
        this.OnTurnEnd = OnTurnEnd;
        this.FetchMyPosition = FetchMyPosition;
        this.OnTurnDetermineDicePlayed = OnTurnDetermineDicePlayed;
        this.OnFirstPlayerFinished = OnFirstPlayerFinished;
        this.OnPlayerFinishedGame = OnPlayerFinishedGame;
        this.OnPlayerLeftGame = OnPlayerLeftGame;
        this.CheckIfHumanPlayerShouldBeSaved = CheckIfHumanPlayerShouldBeSaved;
        myState = shouldRollForInitialTurnDetermine ? PlayerState.kDeterminingStartingTurn : PlayerState.kPlaying;

        inGameProfile.OnTimerExpiringSoon += OnTimerExpiringSoon;
        inGameProfile.OnRollStart += OnPanelRollStart;
        inGameProfile.TapsDice = strategy.TapsDice;
        inGameProfile.Setup(playerData, corner, GetDiceRollResult);

        PlacePieces();

        if (strategy.TakesFirstTurnAtSetup && (playerData.PlayerNumber == 1 || !context.IsTurnBased))
        {
            TakeTurn();
        }
    }

    /// <summary>Rolls go to normal play from now on (the roll-off is decided).</summary>
    public void StartNormalPlay() => myState = PlayerState.kPlaying;

    /// <summary>Sets every pawn's tap gate and the panel's dice buttons.</summary>
    public void SetInteractive(bool interactive)
    {
        foreach (var piece in piecesList)
        {
            piece.SetInteractable(interactive);
        }

        inGameProfile?.SetInteractable(interactive);
    }

    /// <summary>Clears the callbacks and leaves the panel's and the pawns' events, as when the seat is destroyed.</summary>
    public void Destroy()
    {
        OnTurnEnd = null;
        FetchMyPosition = null;
        OnTurnDetermineDicePlayed = null;
        OnFirstPlayerFinished = null;
        OnPlayerFinishedGame = null;
        OnPlayerLeftGame = null;
        CheckIfHumanPlayerShouldBeSaved = null;
        if (inGameProfile is not null)
        {
            inGameProfile.OnTimerExpiringSoon -= OnTimerExpiringSoon;
            inGameProfile.OnRollStart -= OnPanelRollStart;
        }

        foreach (var piece in piecesList)
        {
            piece.ClearEvents();
        }
    }

    public override string ToString() => MyData is null ? "seat" : $"{MyData.PlayerNumber}:{MyColor} {MyData.PlayerType}";

    private int Count(PieceState state)
    {
        var n = 0;
        foreach (var piece in piecesList)
        {
            if (piece.MyState == state)
            {
                n++;
            }
        }

        return n;
    }

    private void PlacePieces()
    {
        var placed = board!.PlacePieces(MyData.PieceColor, MyData.PlayerType == PlayerType.kLocalHuman, context.Content.pawnTemplate);
        foreach (var piece in placed)
        {
            piece.OnTappedPiece += OnTappedPiece;
            piece.OnTakeTurnAgain += OnTakeTurnAgain;
            piece.OnPieceFinished += OnPieceFinished;
            piece.OnKillAnotherPiece += OnKillAnotherPiece;
            if (context.PiecePresenterFactory is { } factory)
            {
                piece.Presenter = factory(piece);
            }

            piecesList.Add(piece);
        }
    }
}
