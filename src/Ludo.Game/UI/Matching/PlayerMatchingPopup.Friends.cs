/*
 * Carries a friends' room from the first request to the match or to a message that ends it.
 * InitFriendsMode draws the empty seats, subscribes to the room events and then starts one of two
 * callback chains: OnCodeReserved and OnRoomCreated for the host, or OnJoined for a joiner. Both
 * chains end in OnUpdatedPlayers, which redraws the seats and decides whether the host may play. A
 * closed room brings host and joiners alike to StartNetworkGame. Failures go through ShowFailure,
 * and CloseFriendsRoom gives up the code and the room when the popup hides. Callbacks can arrive
 * after the popup has gone, so they check IsAlive first.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Telemetry;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Matching;

/// <summary>
/// The friends' waiting room: a real room of the room service. The host reserves a code and
/// opens the room under it; joiners come in by the code. Members are shown as they arrive; the
/// host's play closes the room and every member then loads the match through the room service.
/// </summary>
public sealed partial class PlayerMatchingPopup
{
    public const string RoomIdNumberTerm = "RoomIdNumber_Title";
    public const string NotEnoughCoinsTerm = "NotEnoughCoins2_Message";
    public const string GameUpdateTerm = "GameUpdate_Message2";
    public const string HostLeftTerm = "HostLeft_Message";
    public const string DisconnectedTerm = "GameDisconnect_Inactivity";

    /// <summary>Opponent displays of a friends' room: seats 2 to 4.</summary>
    public const int FriendsOpponentSeats = 3;

    /// <summary>
    /// Each use of these four template parts is null-checked, so a layout may leave any of them
    /// out.
    /// </summary>
    public Button? hostPlayButton;
    public Button? shareButton;
    public Label? roomIdText;
    public Node? roomIdPanel;

    /// <summary>
    /// Empty on a host until OnCodeReserved stores the reserved code; CloseFriendsRoom gives a code
    /// back only when this is filled.
    /// </summary>
    public string joinCode = string.Empty;
    public bool amIHost;
    /// <summary>
    /// Has to be set before Opening resumes after its OpeningFrames wait, otherwise the popup goes
    /// on to seat simulated strangers and run the countdown.
    /// </summary>
    public bool isFriendsMode;

    private bool listensToRoom;
    /// <summary>
    /// Tracked apart from the other three subscriptions because this one ends earlier: it is
    /// dropped before the popup leaves the room itself, so that its own leaving is not reported as
    /// a lost connection.
    /// </summary>
    private bool listensForRoomLoss;
    /// <summary>
    /// Set when this popup leaves the room or learns that it is already out, so LeaveRoomOnce asks
    /// for it at most once.
    /// </summary>
    private bool hasLeftRoom;

    /// <summary>The members other than this device shown in the opponent displays, in room order.</summary>
    public List<RoomMemberProfile> ShownOpponents { get; } = [];

    /// <summary>Opens the waiting room of a friends' room: as host with an empty code, or as joiner of <paramref name="code"/>.</summary>
    public static PlayerMatchingPopup OpenFriends(bool asHost, string code)
    {
        var popup = PopupManager.ShowPopup<PlayerMatchingPopup>(TemplateName);
        popup.InitFriendsMode(asHost, code);
        return popup;
    }

    /// <summary>
    /// Makes this popup the waiting room of a friends' room; call it in the frame it opens. A host
    /// reserves a code and creates the room under it; a joiner joins the room <paramref name="joinCode"/>.
    /// </summary>
    public void InitFriendsMode(bool amIHost, string joinCode)
    {
        isFriendsMode = true;
        this.amIHost = amIHost;
        this.joinCode = joinCode ?? string.Empty;
        timerPanel?.SetActive(false);
        if (localSeat is not null)
        {
            var local = DataManager.GetLocalPlayerData(DataManager.LastChosenColor);
            localSeat.Show(local);
            // Show has just written the empty name, so the substitute text must be set after it.
            if (local.PlayerName.Length == 0)
            {
                localSeat.nameText.Text = Host.Localization.Get(YouTerm);
            }
        }

        if (hostPlayButton is not null)
        {
            hostPlayButton.Node.SetActive(amIHost);
            // Play stays off until OnUpdatedPlayers sees a second member in an open room.
            hostPlayButton.Interactable = false;
        }

        shareButton?.Node.SetActive(true);
        ShowCode(this.joinCode);
        // Back and share stay off while the room is being requested. If the request fails, the
        // player gets out by dismissing the message.
        SetRoomButtons(false);
        for (var i = 0; i < FriendsOpponentSeats && opponentsAvatarsParent is not null; i++)
        {
            // Indexes 0 to 2 become seats 2 to 4, since seat 1 is the local player's.
            var seat = PlayerMatchingAvatar.Build(opponentsAvatarsParent, i, FriendsOpponentSeats);
            opponentSeats.Add(seat);
            seat.SetEmptyFriendsModeData(i + 2);
        }

        // Subscribed before any request goes out, so that no event raised while the room is being
        // entered is missed.
        ListenToRoom();
        if (amIHost)
        {
            hostPlayButton?.OnClick.AddListener(OnHostPlayPressed);
            if (RoomCodes.Of(Host) is { } codes)
            {
                codes.GetUniqueMatchInviteId(OnCodeReserved);
            }
            else
            {
                Logger.LogWarning("This game has no room codes service; no room can be hosted");
                ShowFailure(Host.Localization.Get(RoomCodes.NoInternetTerm), logAnalytics: false);
            }
        }
        else
        {
            RoomController.JoinMatch(this.joinCode, OnJoined);
        }
    }

    /// <summary>The host starts the match: the room takes no one else, and every member is told.</summary>
    public void OnHostPlayPressed()
    {
        if (!amIHost || IsClosing || isStartingGame || !RoomController.IsInRoom())
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        // Nothing is started here. The match begins in OnRoomClosed, which joiners run too, so
        // stake and winnings are handled in one place for everyone.
        RoomController.CloseRoom();
        // isStartingGame is still false until the closing is reported, so the disabled buttons are
        // what stops a second press or a way back in between.
        SetInteractable(hostPlayButton, false);
        SetInteractable(backButton, false);
    }

    /// <summary>Copies the share text of this room (its invite link and code).</summary>
    public void OnSharePressed()
    {
        if (joinCode.Length == 0 || !RoomController.IsInRoom())
        {
            return;
        }

        MatchSharing.OnSharePressed(Host, joinCode);
    }

    private void OnCodeReserved(string code, string error)
    {
        if (!IsAlive || IsClosing)
        {
            // The waiting room went while the code was on its way: the code is given back.
            if (code.Length > 0)
            {
                RoomCodes.Of(Host)?.RemoveMatchId(code);
            }

            return;
        }

        // An empty code means the reservation failed, and the error text says why.
        if (code.Length == 0)
        {
            ShowFailure(error, logAnalytics: false);
            return;
        }

        // Stored before the room is created, so that closing the popup from here on gives the code
        // back through CloseFriendsRoom.
        joinCode = code;
        RoomController.CreateMatch(code, DataManager.BetAmount, (int)DataManager.LastChosenBoardType, RemoteConfigManager.AllowNonHostToChooseColor, OnRoomCreated);
    }

    private void OnRoomCreated(string error)
    {
        if (!IsAlive || IsClosing)
        {
            LeaveLateRoom(error);
            return;
        }

        if (error.Length > 0)
        {
            ShowFailure(error, logAnalytics: true);
            return;
        }

        Logger.LogInformation("Room {Code} is open; bet {Bet}", joinCode, DataManager.BetAmount);
        SetRoomButtons(true);
        // The code appears only once the room exists under it, so a player cannot pass on a code
        // that nobody can join yet.
        ShowCode(joinCode);
        OnUpdatedPlayers(RoomController.GetPlayers());
    }

    private void OnJoined(string error)
    {
        if (!IsAlive || IsClosing)
        {
            LeaveLateRoom(error);
            return;
        }

        if (error.Length > 0)
        {
            var text = RemoteConfigManager.ShouldUpdateGame ? error + "\n" + Host.Localization.Get(GameUpdateTerm) : error;
            ShowFailure(text, logAnalytics: true);
            return;
        }

        // The bet is the room's, not the joiner's own choice. Coins equal to it are enough: with a
        // bet of 500, a player with 500 stays and one with 499 leaves. The check comes before
        // BetAmount is overwritten, so a player who is turned away keeps the earlier setting.
        var bet = RoomController.GetCurrentRoomBetAmount();
        if (DataManager.GetCoins() < bet)
        {
            Logger.LogInformation("{Coins} coins do not cover room {Code}'s bet of {Bet}; leaving", DataManager.GetCoins(), joinCode, bet);
            // Must precede the leaving, or OnLocalPlayerLeftRoom could add a disconnection message
            // to the one about coins.
            StopListeningForRoomLoss();
            LeaveRoomOnce();
            ShowFailure(Host.Localization.Get(NotEnoughCoinsTerm), logAnalytics: false);
            return;
        }

        SetRoomButtons(true);
        // OnUpdatedPlayers and StartNetworkGame both read the bet from here, so it has to be
        // stored before the seats are drawn.
        DataManager.BetAmount = bet;
        var board = RoomController.GetCurrentRoomBoardType();
        // A board number this game does not define falls back to the classic board.
        DataManager.LastChosenBoardType = Enum.IsDefined((BoardType)board) ? (BoardType)board : BoardType.kClassic;
        Logger.LogInformation("Joined room {Code}; bet {Bet}, board {Board}", joinCode, bet, DataManager.LastChosenBoardType);
        OnUpdatedPlayers(RoomController.GetPlayers());
    }

    /// <summary>The member list changed: the others who can pay the bet fill the displays, host first.</summary>
    public void OnUpdatedPlayers(List<RoomMemberProfile> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        if (!isFriendsMode || !IsAlive)
        {
            return;
        }

        var myId = RoomController.MyId();
        var bet = DataManager.BetAmount;
        // The list is rebuilt from nothing on each update, so members who left drop out without
        // separate handling.
        ShownOpponents.Clear();
        foreach (var member in players)
        {
            if (member.id == myId)
            {
                continue;
            }

            if (member.coins >= bet)
            {
                ShownOpponents.Add(member);
            }
            else if (amIHost)
            {
                Logger.LogInformation("player {Name} has less coins than bet", member.avatarName);
            }
        }

        // Displays beyond the shown opponents go back to searching: with one opponent, indexes 1
        // and 2 become empty seats 3 and 4 again.
        for (var k = 0; k < opponentSeats.Count; k++)
        {
            if (k < ShownOpponents.Count)
            {
                opponentSeats[k].SetFriendsModeData(ShownOpponents[k].isMale, ShownOpponents[k].avatarIndex);
                // SetFriendsModeData writes an empty name, so the member's name has to follow it.
                opponentSeats[k].nameText.Text = ShownOpponents[k].avatarName;
            }
            else
            {
                opponentSeats[k].SetEmptyFriendsModeData(k + 2);
            }
        }

        // The open-room check keeps a late member update from enabling play again after the host
        // has pressed it. The list includes this device, so a count above one means somebody else
        // is here.
        if (amIHost && !isStartingGame && RoomController.IsRoomOpen())
        {
            SetInteractable(hostPlayButton, players.Count > 1);
        }
    }

    private void OnRoomClosed()
    {
        if (!IsAlive || isStartingGame)
        {
            return;
        }

        var members = RoomController.GetPlayers().Count;
        DataManager.GameMode = GameMode.kFriends;
        // The pot is one bet per member, for example 3 members at 500 give 1500.
        DataManager.WinningAmount = DataManager.BetAmount * members;
        StartNetworkGame();
    }

    private void StartNetworkGame()
    {
        // Set before anything else: from now on CloseFriendsRoom keeps the room when the popup
        // goes, and a change of host or a lost room no longer shows a message here.
        isStartingGame = true;
        SetInteractable(backButton, false);
        SetInteractable(hostPlayButton, false);
        CanBeDismissedWithBackButton(false);
        var bet = DataManager.BetAmount;
        // Each device takes the stake from its own player only.
        DataManager.UpdateCoins(-bet);
        Logger.LogInformation("Friends' match in room {Code} starts with {Members} members; stake of {Bet} taken", joinCode, RoomController.GetPlayers().Count, bet);
        RoomController.StartScene(SceneSwitcher.GamePlayScene);
    }

    private void OnMasterClientChanged(string newHost)
    {
        if (!IsAlive || IsClosing || isStartingGame)
        {
            return;
        }

        Logger.LogInformation("The host left room {Code}; {Member} is host now", joinCode, newHost);
        // The room ends for those left behind even though a new host has been named; nobody takes
        // over the waiting room.
        ShowFailure(Host.Localization.Get(HostLeftTerm), logAnalytics: false);
    }

    private void OnLocalPlayerLeftRoom()
    {
        if (!IsAlive || IsClosing || isStartingGame)
        {
            return;
        }

        // The room is already gone, so closing the popup must not try to leave it again.
        hasLeftRoom = true;
        Logger.LogInformation("This device is no longer in room {Code}", joinCode);
        ShowFailure(Host.Localization.Get(DisconnectedTerm), logAnalytics: false);
    }

    /// <summary>A message without title; dismissing it closes the waiting room.</summary>
    private void ShowFailure(string text, bool logAnalytics)
    {
        if (logAnalytics)
        {
            AnalyticsManager.LogRoomErrorEvent(text);
        }

        SetInteractable(hostPlayButton, false);
        PopupManager.ShowMessagePopup(string.Empty, text, CloseWaitingRoom);
    }

    private void CloseWaitingRoom()
    {
        // The popup may have closed by another route while the message was up, so it is removed
        // only if it is still open.
        if (IsAlive && !IsClosing)
        {
            Remove();
        }
    }

    private void ListenToRoom()
    {
        if (listensToRoom)
        {
            return;
        }

        listensToRoom = true;
        listensForRoomLoss = true;
        // These events belong to the RoomController type and outlive the popup, so OnDestroy must
        // unsubscribe through StopListeningToRoom.
        RoomController.OnUpdatedPlayers += OnUpdatedPlayers;
        RoomController.OnRoomClosed += OnRoomClosed;
        RoomController.OnMasterClientChanged += OnMasterClientChanged;
        RoomController.OnLocalPlayerLeftRoom += OnLocalPlayerLeftRoom;
    }

    private void StopListeningForRoomLoss()
    {
        if (listensForRoomLoss)
        {
            listensForRoomLoss = false;
            RoomController.OnLocalPlayerLeftRoom -= OnLocalPlayerLeftRoom;
        }
    }

    private void StopListeningToRoom()
    {
        StopListeningForRoomLoss();
        if (!listensToRoom)
        {
            return;
        }

        listensToRoom = false;
        RoomController.OnUpdatedPlayers -= OnUpdatedPlayers;
        RoomController.OnRoomClosed -= OnRoomClosed;
        RoomController.OnMasterClientChanged -= OnMasterClientChanged;
    }

    // The room closes with its waiting room, unless the match is starting in it.
    private void CloseFriendsRoom()
    {
        // Both hiding and destroying call this, also for a stranger search, which has no room to
        // close.
        if (!isFriendsMode)
        {
            return;
        }

        // The code is given back even when the match is starting, since the closed room takes no
        // more joiners.
        if (amIHost && joinCode.Length > 0)
        {
            RoomCodes.Of(Host)?.RemoveMatchId(joinCode);
        }

        StopListeningForRoomLoss();
        if (!isStartingGame)
        {
            LeaveRoomOnce();
        }
    }

    private void LeaveRoomOnce()
    {
        if (hasLeftRoom)
        {
            return;
        }

        // Set before the call, so that an event raised by leaving cannot lead to a second one.
        hasLeftRoom = true;
        if (RoomController.IsInRoom())
        {
            RoomController.LeaveRoom();
        }
    }

    // The room was entered after its waiting room went: nobody waits in it.
    private static void LeaveLateRoom(string error)
    {
        if (error.Length == 0 && RoomController.IsInRoom())
        {
            RoomController.LeaveRoom();
        }
    }

    private void ShowCode(string code)
    {
        roomIdPanel?.SetActive(true);
        if (roomIdText is not null)
        {
            // The localized text carries the mark {#} where the code goes. A host's first call
            // passes an empty code, so the number is blank until OnRoomCreated.
            roomIdText.Text = Host.Localization.Get(RoomIdNumberTerm).Replace("{#}", code, StringComparison.Ordinal);
        }
    }

    private void SetRoomButtons(bool usable)
    {
        SetInteractable(backButton, usable);
        SetInteractable(shareButton, usable);
    }

    private static void SetInteractable(Button? button, bool usable)
    {
        if (button is not null)
        {
            button.Interactable = usable;
        }
    }
}
