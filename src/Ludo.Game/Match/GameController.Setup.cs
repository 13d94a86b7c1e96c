using Ludo.Match.Computer;
using Ludo.Match.Seats;
using Ludo.Profile;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class GameController
{
    /// <summary>The corner panel slots, one per screen corner.</summary>
    public static readonly IReadOnlyList<Corner> Corners = [Corner.kTopLeft, Corner.kTopRight, Corner.kBottomLeft, Corner.kBottomRight];

    /// <summary>
    /// Sets the match up from <paramref name="plan"/> as the game-play screen is created: the
    /// rule record, the board turned for the first seat's colour, one seat per listed player in
    /// its corner, then the analytics, counters and banner. The first seat's turn (or every
    /// seat's, when all play at once) starts inside.
    /// </summary>
    public void Setup(MatchPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Plan = plan;
        host.Services.Set(new GameControllerSlot(this));
        WatchApplication();
        var mode = plan.Mode;
        var record = plan.Rules;
        var tunables = plan.Tunables;
        var rollOff = plan.RollOff;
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
            new RulesContext(plan.GameType, record, tunables.MovementJumpMultiplier, logger),
            plan.ParchisType,
            tunables,
            Content,
            Dialogs,
            Shell,
            Events,
            profile)
        {
            PiecePresenterFactory = PiecePresenterFactory,
            Controller = this,
            ShouldRollForInitialTurnDetermine = rollOff,
            ParchisDoubleTokenOutOnFirstTurn = plan.ParchisDoubleTokenOut,
            WinningAmount = plan.WinningAmount,
            FairDice = plan.FairDice,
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
                SetupSeats(plan, rollOff);
                break;
            case GameMode.kFriends:
                SetupFriendsGame(plan, rollOff);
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
        Shell.LogStartedGameWithColor(plan.LocalColor);
        Shell.LogStartedGameWithPlayers(playersList.Count);
        if (mode != GameMode.kLocal)
        {
            Shell.LogStartedGameWithBet(plan.BetIndex);
        }

        profile.CountMatchStarted(mode);
        Shell.ShowBannerAd();
    }

    /// <summary>The seat list in seating order: by number, then local humans before all others.</summary>
    public static List<PlayerData> GetSeatingOrder(IEnumerable<PlayerData> seats) =>
        [.. seats.OrderBy(p => p.PlayerNumber).OrderBy(p => p.PlayerType == PlayerType.kLocalHuman ? 0 : 1)];

    /// <summary>A new seat; the match's one seat template, played by <paramref name="strategy"/>.</summary>
    protected virtual Player CreatePlayer(MatchContext context, SeatStrategy strategy) => new(context, strategy);

    /// <summary>How the listed seat <paramref name="data"/> plays in this match's mode.</summary>
    protected virtual SeatStrategy CreateStrategy(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SeatStrategies.For(Context!.GameMode, data.PlayerType, Plan?.StrengthOf(data.PlayerNumber) ?? ComputerStrength.kClassic);
    }

    /// <summary>
    /// The friends' branch of the set-up, built from the room's members by the room layer: it
    /// seats the plan's members (<see cref="SetupSeats"/>), binds each seat's endpoint as it
    /// arrives (<see cref="Player.SetupNetwork"/>, <see cref="NetworkPlayerInitialized"/>), and
    /// the first turn starts once every endpoint is bound.
    /// </summary>
    protected virtual void SetupFriendsGame(MatchPlan plan, bool rollOff) =>
        throw new NotSupportedException("A friends' match is set up from the members of a room, and this build has no room service.");

    /// <summary>The fake-online extras at match start: the time-out choice, the connectivity watch and the random leaver.</summary>
    protected virtual void StartFakeOnlineSimulation() => StartStrangers();

    /// <summary>The board turned for the first listed seat, and one seat per listed player in its corner.</summary>
    protected void SetupSeats(MatchPlan plan, bool rollOff)
    {
        var seating = GetSeatingOrder(plan.Seats);
        var context = Context!;
        board = boardsInfo.CreateBoard(plan.Board, context.Rules);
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
            var seat = CreatePlayer(context, CreateStrategy(data));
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
