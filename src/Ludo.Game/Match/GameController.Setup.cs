using Ludo.Platform.Localization;
using Ludo.Profile;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class GameController
{
    /// <summary>The corner panel slots, one per screen corner.</summary>
    public static readonly IReadOnlyList<Corner> Corners = [Corner.kTopLeft, Corner.kTopRight, Corner.kBottomLeft, Corner.kBottomRight];

    /// <summary>
    /// Sets the match up as the game-play screen is created: the active rule record, the board
    /// turned for the first seat's colour, one seat per listed player in its corner, then the
    /// analytics, counters and banner. The first seat's turn (or every seat's, when all play at
    /// once) starts inside.
    /// </summary>
    public void Setup()
    {
        host.Services.Set(new GameControllerSlot(this));
        WatchApplication();
        var mode = DataManager.GameMode;
        var gameType = DataManager.GameType;
        LudoTypeData record;
        if (gameType == GameType.kClassicLudo)
        {
            DataManager.LudoData = ludoTypes.GetData(DataManager.LudoType);
            record = DataManager.LudoData;
        }
        else
        {
            // Parchis looks no variant up; it plays the table's fixed Parchis record.
            record = ludoTypes.GetParchisData();
        }

        var tunables = Tunables ?? MatchTunables.FromRemote();
        var rollOff = DataManager.ShouldRollForInitialTurnDetermine;
        if (rollOff && !record.isTurnBased)
        {
            // Every seat starts at once under these rules; there is no first turn to roll for.
            logger.LogInformation("The starting roll-off is skipped: every seat plays at once under {Variant}", record.type);
            rollOff = false;
        }

        Context = new MatchContext(
            host,
            this,
            mode,
            new RulesContext(gameType, record, tunables.MovementJumpMultiplier, logger),
            DataManager.ParchisType,
            tunables,
            Content,
            Dialogs,
            Shell,
            Events)
        {
            PiecePresenterFactory = PiecePresenterFactory,
            Controller = this,
            ShouldRollForInitialTurnDetermine = rollOff,
            ParchisDoubleTokenOutOnFirstTurn = DataManager.Parhchis_DoubleTokenOutOnFirstTurn,
            WinningAmount = DataManager.WinningAmount,
        };
        inGameProfilesArray = [.. Corners.Select(c => new InGameProfileData(new InGameProfile(Context), c))];

        if (rollOff)
        {
            centerMessagePanel.Show(STARTING_TURN_DETERMINATION_TERM, 0);
        }
        else
        {
            gameState = GameState.kPlaying;
        }

        switch (mode)
        {
            case GameMode.kLocal:
            case GameMode.kComputer:
            case GameMode.kFakeOnline:
                SetupSeats(mode, rollOff);
                break;
            case GameMode.kFriends:
                SetupFriendsGame();
                break;
            default:
                // Nothing starts a match in the reserved mode: the screen stays without seats.
                return;
        }

        if (mode == GameMode.kFakeOnline)
        {
            StartFakeOnlineSimulation();
        }

        Shell.LogStartedMatch(mode);
        Shell.LogStartedGameWithColor(DataManager.LastChosenColor);
        Shell.LogStartedGameWithPlayers(playersList.Count);
        if (mode != GameMode.kLocal)
        {
            Shell.LogStartedGameWithBet(DataManager.LastChosenBetIndex);
        }

        DataManager.IncrementGamesPlayed();
        switch (mode)
        {
            case GameMode.kLocal:
                DataManager.IncrementPassAndPlayModeCount();
                break;
            case GameMode.kComputer:
                DataManager.IncrementVsComputerCount();
                break;
            case GameMode.kFriends:
                DataManager.IncrementFriendsModeCount();
                break;
            case GameMode.kFakeOnline:
                DataManager.IncrementMultiplayerCount();
                break;
        }

        Shell.ShowBannerAd();
    }

    /// <summary>The seat list in seating order: by number, then local humans before all others.</summary>
    public static List<PlayerData> GetSeatingOrder(IEnumerable<PlayerData> seats) =>
        [.. seats.OrderBy(p => p.PlayerNumber).OrderBy(p => p.PlayerType == PlayerType.kLocalHuman ? 0 : 1)];

    /// <summary>A new seat; the match's one seat template.</summary>
    protected virtual Player CreatePlayer(MatchContext context) => new(context);

    /// <summary>The friends' branch of the set-up, built from the room's members by the room layer.</summary>
    protected virtual void SetupFriendsGame() =>
        throw new NotSupportedException("A friends' match is set up from the members of a room, and this build has no room service.");

    /// <summary>The fake-online extras at match start: the time-out choice, the connectivity watch and the random leaver.</summary>
    protected virtual void StartFakeOnlineSimulation() => StartStrangers();

    /// <summary>When the game-play screen opens without a set-up screen: the local blue seat and three opponents.</summary>
    private static void AddDefaultSeats(GameMode mode)
    {
        var english = Languages.English.SystemLanguage;
        DataManager.AddPlayerData(new PlayerData(1, PieceColor.kBlue, false, 22, "Belto", PlayerType.kLocalHuman, english));
        DataManager.LastChosenColor = PieceColor.kBlue;
        if (mode is GameMode.kComputer or GameMode.kFakeOnline)
        {
            foreach (var seat in DataManager.GetComputerPlayers(3))
            {
                DataManager.AddPlayerData(seat);
            }
        }
        else if (mode == GameMode.kLocal)
        {
            DataManager.AddPlayerData(new PlayerData(2, PieceColor.kRed, true, 1, "Robot 1", PlayerType.kComputer, english));
            DataManager.AddPlayerData(new PlayerData(3, PieceColor.kGreen, false, 3, "Human 1", PlayerType.kLocalHuman, english));
            DataManager.AddPlayerData(new PlayerData(4, PieceColor.kYellow, false, 5, "Human 2", PlayerType.kLocalHuman, english));
        }
    }

    private void SetupSeats(GameMode mode, bool rollOff)
    {
        if (DataManager.playersData.Count == 0)
        {
            AddDefaultSeats(mode);
        }

        var seating = GetSeatingOrder(DataManager.playersData);
        var context = Context!;
        board = boardsInfo.CreateBoard(DataManager.LastChosenBoardType, context.Rules);
        var corners = board.SetupBoardOrientation(seating[0].PieceColor);
        foreach (var slot in inGameProfilesArray)
        {
            slot.inGameProfile.Hide();
        }

        var seats = new List<SeatInfo>(seating.Count);
        foreach (var data in seating)
        {
            seats.Add(new SeatInfo(data.PlayerNumber, data.PieceColor, CornerOf(corners, data.PieceColor), data.PlayerType, board.GetStartingSquare(data.PieceColor)));
        }

        Events.RaiseMatchStarted(new MatchStartInfo(board, context.Rules.LudoData.type, context.Rules.LudoData, seats));

        for (var i = 0; i < seating.Count; i++)
        {
            var data = seating[i];
            var slot = inGameProfilesArray.First(s => s.corner == seats[i].Corner);
            slot.PlayerNumber = data.PlayerNumber;
            var seat = CreatePlayer(context);
            seat.Setup(
                data,
                board,
                slot.inGameProfile,
                seats[i].Corner,
                rollOff,
                OnTurnEnd,
                FetchPlayerPosition,
                OnTurnDetermineDicePlayed,
                CheckToFinishGameOrAskUser,
                OnPlayerFinishedGame,
                OnPlayerLeftGame,
                CheckWhetherHumanPlayerShouldBeSaved);
            playersList.Add(seat);
        }
    }

    private static Corner CornerOf(IReadOnlyList<ColorCornerData> corners, PieceColor color)
    {
        foreach (var entry in corners)
        {
            if (entry.pieceColor == color)
            {
                return entry.corner;
            }
        }

        throw new InvalidOperationException($"The board's orientation places no corner for {color}.");
    }
}
