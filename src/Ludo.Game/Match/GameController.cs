using Ludo.Match.Rolls;
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

/// <summary>
/// The match controller of the game-play screen. <see cref="Setup"/> takes the match plan,
/// creates the board and one seat per listed player and hands out the first turn; from then on
/// it is driven by the seats' callbacks: it passes turns between corners, runs the starting
/// roll-off, ranks the seats and hands the ranking to the game-over dialog. One controller is
/// live per host while its screen exists (<see cref="Instance"/>).
/// </summary>
public partial class GameController : ILifetime
{
    /// <summary>The match-wide state.</summary>
    public enum GameState
    {
        kInitialTurnDetermine = 0,
        kPlaying = 1,
        kGameOver = 2,
        kFastForwarding = 3,
    }

    /// <summary>Corners probed without finding a seat before the match is ranked and ended.</summary>
    public const int MAX_EMPTY_CORNERS = 6;

    /// <summary>Seconds between the last human standing after departures and the game-over dialog.</summary>
    public const double LAST_SEAT_GAME_OVER_DELAY = 3;

    /// <summary>How long the "NormalGame_Message" stays after the roll-off.</summary>
    public const float NORMAL_GAME_MESSAGE_SECONDS = 2;

    public const string STARTING_TURN_DETERMINATION_TERM = "StartingTurnDetermination_Message";
    public const string NORMAL_GAME_TERM = "NormalGame_Message";
    public const string SOMETHING_WENT_WRONG_TERM = "SomethingWentWrong_Text";
    public const string MAIN_MENU_SCENE = "MainMenuScene";

    private readonly GameHost host;
    private readonly List<Player> playersList = [];
    private readonly List<InitialRollData> initialRollsList = [];
    private readonly ILogger logger;
    private readonly IMatchProfile profile;
    private InGameProfileData[] inGameProfilesArray = [];
    private bool isShowingErrorPoup;

    public GameController(GameHost host, IMatchDialogs dialogs, IMatchShell shell, MatchContent content, IMatchProfile profile)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        Dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        Shell = shell ?? throw new ArgumentNullException(nameof(shell));
        Content = content ?? throw new ArgumentNullException(nameof(content));
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        logger = host.CreateLogger(nameof(GameController));
        centerMessagePanel = new CenterMessagePanel(host.Scheduler, host.Localization);
        fastForwardPanel = new FastForwardPanel(host.Tweens, this);
        DiceHistory = new DiceHistory(Events);
    }

    /// <summary>The live controller of the running host, or none.</summary>
    public static GameController? Instance => GameHost.Require("GameController.Instance").Services.Find<GameControllerSlot>()?.Controller;

    /// <summary>The four corner panel slots.</summary>
    public IReadOnlyList<InGameProfileData> inGameProfiles => inGameProfilesArray;

    /// <summary>Board templates by rule family and board type.</summary>
    public BoardCatalog boardsInfo => Content.boardsInfo;

    /// <summary>The variants table.</summary>
    public LudoTypes ludoTypes => Content.ludoTypes;

    /// <summary>The message in the middle of the board.</summary>
    public CenterMessagePanel centerMessagePanel { get; }

    /// <summary>The seats in seating order.</summary>
    public IReadOnlyList<Player> players => playersList;

    public GameState gameState { get; private set; } = GameState.kInitialTurnDetermine;

    /// <summary>Rolls of the roll-off in progress.</summary>
    public IReadOnlyList<InitialRollData> initialRolls => initialRollsList;

    /// <summary>Consecutive corners probed without finding a seat to play.</summary>
    public int loopsInOnTurnEnd { get; private set; }

    /// <summary>The match's board; none before <see cref="Setup"/> (and in a <c>kOnline</c> match).</summary>
    public Board? board { get; private set; }

    /// <summary>What the match shares with its seats; none before <see cref="Setup"/>.</summary>
    public MatchContext? Context { get; private set; }

    public MatchEvents Events { get; } = new();

    /// <summary>Every roll of the match so far, seat by seat.</summary>
    public DiceHistory DiceHistory { get; }

    public IMatchDialogs Dialogs { get; }

    public IMatchShell Shell { get; }

    public MatchContent Content { get; }

    /// <summary>Shows each pawn's hops; set before <see cref="Setup"/>. Headless when not set.</summary>
    public Func<MovingPiece, IPiecePresenter>? PiecePresenterFactory { get; set; }

    /// <summary>What the match was set up from; none before <see cref="Setup"/>.</summary>
    public MatchPlan? Plan { get; private set; }

    /// <summary>False while the match is fast-forwarded.</summary>
    public bool IsGameInteractive => gameState != GameState.kFastForwarding;

    /// <summary>A friends' rematch is being arranged: closing the screen keeps the room.</summary>
    public bool IsRematching { get; set; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>The next colour of the seating cycle: blue, red, green, yellow, then blue again.</summary>
    public static PieceColor GetNextColor(PieceColor currentColor) => Profile.SeatColors.GetNextColor(currentColor);

    /// <summary>Red faces yellow and blue faces green; anything else has no opposite.</summary>
    public static PieceColor GetOppositeColor(PieceColor referenceColor) => referenceColor switch
    {
        PieceColor.kRed => PieceColor.kYellow,
        PieceColor.kYellow => PieceColor.kRed,
        PieceColor.kBlue => PieceColor.kGreen,
        PieceColor.kGreen => PieceColor.kBlue,
        _ => PieceColor.kNone,
    };

    /// <summary>
    /// Closes the match as its screen does: every delayed call and roll stops, the seats drop
    /// their callbacks and <see cref="Instance"/> is released.
    /// </summary>
    public void Destroy()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        StopWatchingApplication();
        centerMessagePanel.Destroy();
        foreach (var slot in inGameProfilesArray)
        {
            slot.inGameProfile.Destroy();
        }

        foreach (var seat in playersList)
        {
            seat.Destroy();
        }

        if (host.Services.Find<GameControllerSlot>() is { } live && ReferenceEquals(live.Controller, this))
        {
            host.Services.Remove<GameControllerSlot>();
        }
    }

    /// <summary>One roll of the starting roll-off: the corner of the seat that rolled and its value.</summary>
    public readonly record struct InitialRollData(Corner corner, int result);
}
