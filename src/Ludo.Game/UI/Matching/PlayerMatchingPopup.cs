using System.Globalization;
using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Matching;

/// <summary>
/// The stranger search between the set-up and the match: the local seat, one slot per opponent
/// seat that fills as simulated strangers join after their drawn delays, and a countdown. When
/// every seat is taken the stake is paid and the match starts; when the countdown runs out
/// nobody was found and the popup gives way to a message.
/// </summary>
public sealed partial class PlayerMatchingPopup : Popup
{
    public const string TemplateName = "PlayerMatchingPopup";
    public const string TitleTerm = "PlayerMatching_Title";
    public const string NoRoomFoundTerm = "NoRoomFound_Message";

    /// <summary>Under the local avatar when the player has not chosen a name.</summary>
    public const string YouTerm = "PlayerMatching_You";

    /// <summary>Game seconds between the last join and the switch to the match.</summary>
    public const float StartDelay = 1f;

    /// <summary>Frames the popup waits after it opens before seating anyone (the opening, then the seating routine's own).</summary>
    public const int OpeningFrames = 3;

    public Button? backButton;
    public Label? timerText;
    public Node? timerPanel;
    public PlayerMatchingAvatar? localSeat;
    public Node? opponentsAvatarsParent;
    public readonly List<PlayerMatchingAvatar> opponentSeats = [];

    public int maxOpponentPlayers;
    public int opponentsJoined;
    public bool hasTimedOut;
    public ScheduledTask? timerRoutine;
    public List<PlayerData> existingPlayers = [];

    /// <summary>Set once the match has been asked for: the stake is paid and the screen switches only once.</summary>
    public bool isStartingGame;

    private ScheduledTask? startGameTask;

    /// <summary>The local player's avatar display.</summary>
    public Avatars.AnimatedAvatarGroup? playerAvatar => localSeat?.avatarGroup;

    /// <summary>Whether every opponent seat has been taken and the match is about to start.</summary>
    public bool IsAboutToStart => startGameTask is not null || isStartingGame;

    private ILogger Logger => Host.CreateLogger(nameof(PlayerMatchingPopup));

    /// <summary>The opponents of a replayed stranger match, seated again in order when their seats join; call it in the frame the popup opens.</summary>
    public void AssignPlayers(IEnumerable<PlayerData> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        existingPlayers = [.. players];
    }

    /// <summary>The countdown's text: minutes and seconds, two digits each ("00:30").</summary>
    public static string FormatTime(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");

    /// <summary>
    /// A seat has been taken. Ignored once the search has ended; otherwise the seat is listed as a
    /// computer seat in its colour, and the last one stops the countdown and starts the match a
    /// second later.
    /// </summary>
    public void OnMatchFound(int playerNumber, bool isMale, int avatarIndex, string playerName, int language)
    {
        if (hasTimedOut || IsClosing || IsAboutToStart)
        {
            Logger.LogDebug("Seat {Seat} joined after the search ended; ignored.", playerNumber);
            return;
        }

        opponentsJoined++;
        var color = GetNewPlayerColor();
        DataManager.AddPlayerData(new PlayerData(playerNumber, color, isMale, avatarIndex, playerName, PlayerType.kComputer, language));
        Logger.LogInformation("Seat {Seat} joined as {Color} ({Joined} of {Max}).", playerNumber, color, opponentsJoined, maxOpponentPlayers);
        if (opponentsJoined < maxOpponentPlayers || timerRoutine is null)
        {
            return;
        }

        timerRoutine.Cancel();
        timerRoutine = null;
        if (backButton is not null)
        {
            backButton.Interactable = false;
        }

        timerPanel?.SetActive(false);
        CanBeDismissedWithBackButton(false);
        startGameTask = Host.Scheduler.Delay(StartDelay, StartGame, owner: this);
    }

    /// <summary>The colour of the opponent joining now (see <see cref="OnlineMatchMaker.GetNewPlayerColor"/>).</summary>
    public Rules.PieceColor GetNewPlayerColor() =>
        OnlineMatchMaker.GetNewPlayerColor(maxOpponentPlayers, DataManager.LastChosenColor, DataManager.playersData, Host.Random);

    /// <summary>Pays the stake and opens the match; a second call does nothing.</summary>
    public void StartGame()
    {
        if (isStartingGame)
        {
            return;
        }

        isStartingGame = true;
        startGameTask = null;
        if (DataManager.GameMode != GameMode.kFakeOnline)
        {
            // Strangers are always simulated: the reserved online mode has no match to play.
            Logger.LogInformation("A stranger match is played in {Mode}, not {Requested}.", GameMode.kFakeOnline, DataManager.GameMode);
            DataManager.GameMode = GameMode.kFakeOnline;
        }

        var bet = DataManager.BetAmount;
        DataManager.UpdateCoins(-bet);
        Logger.LogInformation("Stranger match starts with {Seats} seats; stake of {Bet} taken.", DataManager.playersData.Count, bet);
        SceneSwitcher.LoadScene(SceneSwitcher.GamePlayScene, 0);
    }

    /// <summary>The countdown ran out: nobody is coming. The popup closes and a message says so.</summary>
    public void NoMatchFound()
    {
        if (hasTimedOut)
        {
            return;
        }

        hasTimedOut = true;
        HideBackgroundImage();
        Remove();
        timerRoutine = null;
        Logger.LogInformation("No match found: {Joined} of {Max} seats joined.", opponentsJoined, maxOpponentPlayers);
        var text = Host.Localization;
        PopupManager.ShowMessagePopup(text.Get(TitleTerm), text.Get(NoRoomFoundTerm));
    }

    protected internal override void Awake()
    {
        base.Awake();
        backButton?.OnClick.AddListener(OnClosePressed);
        shareButton?.OnClick.AddListener(OnSharePressed);
        roomIdPanel?.SetActive(false);
        hostPlayButton?.Node.SetActive(false);
        shareButton?.Node.SetActive(false);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        CloseFriendsRoom();
    }

    protected internal override void OnDestroy()
    {
        if (isFriendsMode && !IsClosing)
        {
            // Gone with its screen without hiding first.
            CloseFriendsRoom();
        }

        StopListeningToRoom();
        hostPlayButton?.OnClick.RemoveListener(OnHostPlayPressed);
        base.OnDestroy();
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        Host.Scheduler.Start(Opening(), owner: this);
    }

    private IEnumerable<Wait> Opening()
    {
        yield return Wait.Frames(OpeningFrames);
        if (isFriendsMode)
        {
            yield break;
        }

        roomIdPanel?.SetActive(false);
        yield return Wait.For(SeatPlayers());
    }

    private IEnumerable<Wait> SeatPlayers()
    {
        yield return Wait.Frames(OpeningFrames);
        var local = DataManager.GetLocalPlayerData(DataManager.LastChosenColor);
        if (localSeat is not null)
        {
            localSeat.Show(local);
            if (local.PlayerName.Length == 0)
            {
                localSeat.nameText.Text = Host.Localization.Get(YouTerm);
            }
        }

        DataManager.AddPlayerData(local);

        var seats = DataManager.LastChosenNumberOfPlayers;
        if (seats is < 2 or > MatchSettings.MaxSeats)
        {
            Logger.LogWarning("The last chosen number of players, {Seats}, is not 2 to 4; the search is for 2.", seats);
            seats = 2;
        }

        maxOpponentPlayers = seats - 1;
        opponentsJoined = 0;
        for (var i = 0; i < maxOpponentPlayers && opponentsAvatarsParent is not null; i++)
        {
            var seat = PlayerMatchingAvatar.Build(opponentsAvatarsParent, i, maxOpponentPlayers);
            opponentSeats.Add(seat);
            seat.Init(i + 2, OnMatchFound, existingPlayers.Count > i ? existingPlayers[i] : null);
        }

        timerRoutine = Host.Scheduler.Start(UpdateTimer(), owner: this);
    }

    private IEnumerable<Wait> UpdateTimer()
    {
        var time = OnlineMatchMaker.GetMaxMatchMakingTime();
        while (time > 0)
        {
            if (timerText is not null)
            {
                timerText.Text = FormatTime(time);
            }

            yield return Wait.Seconds(1);
            time--;
        }

        NoMatchFound();
    }
}
