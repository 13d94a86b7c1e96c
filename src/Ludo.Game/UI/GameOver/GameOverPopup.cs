using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.GameOver;

/// <summary>
/// The end of a match: one row per ranked seat, winner first with the crown and the winnings,
/// and the replay and home buttons. It stays until one of them is pressed.
/// </summary>
public sealed partial class GameOverPopup : Popup
{
    public const string TemplateName = "GameOverPopup";
    public const string CongratulationsTerm = "Congratulations_Title";
    public const string OhNoTerm = "OhNo_Title";
    public const string ReplayTerm = "Replay_Button";
    public const string HomeTerm = "Home_Button";
    public const string NotEnoughCoinsTerm = "NotEnoughCoins_Message";

    /// <summary>A disabled replay label: white, faded, no outline.</summary>
    public const float DisabledReplayAlpha = 0.45f;

    public Label? titleText;
    public Label? replayText;
    public Button? replayButton;
    public Button? homeButton;

    /// <summary>Opens the finished match's dice history over the popup.</summary>
    public Game.DiceHistoryButton? diceHistoryButton;
    public Node? rowsParent;
    public Node? backgroundTransform;
    public Node? bottomPanelTransform;
    public List<GameOverUIData> uiData = [];
    public readonly List<GameOverPlayerRow> rows = [];
    public List<GameOverPlayer> players = [];
    public bool isHumanWinner;
    public bool hasInteracted;
    public bool isFirstReplay = true;

    private Color replayTextColor = Color.White;
    private Color replayOutlineColor = Color.Black;
    private float replayOutlineWidth;

    /// <summary>Whether the replay button is enabled: the balance covers the bet (and, with friends, the local player hosts the room).</summary>
    public bool IsReplayEnabled { get; private set; }

    /// <summary>Fills the popup with the ranked list, winner first.</summary>
    public void Init(IReadOnlyList<GameOverPlayer> ranked)
    {
        ArgumentNullException.ThrowIfNull(ranked);
        players = [.. ranked];
        isHumanWinner = players.Count > 0 && players[0].isLocalPlayer;
        if (titleText is not null)
        {
            titleText.Text = Host.Localization.Get(isHumanWinner ? CongratulationsTerm : OhNoTerm);
        }

        foreach (var row in rows)
        {
            row.Node.Destroy();
        }

        rows.Clear();
        var winning = DataManager.WinningAmount;
        for (var i = 0; i < players.Count && rowsParent is not null; i++)
        {
            var row = GameOverPlayerRow.Build(rowsParent, i);
            row.Init(players[i], winning);
            rows.Add(row);
        }

        var enabled = DataManager.GetCoins() >= DataManager.BetAmount;
        if (DataManager.GameMode == GameMode.kFriends)
        {
            enabled &= players.Any(p => p.isLocalPlayer && p.isHost);
        }

        SetReplayEnabled(enabled);
        ApplyLayout(players.Count);
    }

    /// <summary>
    /// A rematch in the same mode. Pass-and-play and computer matches take the bet again and
    /// reload the game-play screen; a balance short of the bet gets a message instead.
    /// </summary>
    public void OnReplayPressed()
    {
        if (hasInteracted)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        var mode = DataManager.GameMode;
        var log = Host.CreateLogger(nameof(GameOverPopup));
        if (mode is GameMode.kFriends)
        {
            if (!IsReplayEnabled)
            {
                return;
            }

            hasInteracted = true;
            ReplayWithFriends();
            return;
        }

        var bet = DataManager.BetAmount;
        if (DataManager.GetCoins() < bet)
        {
            log.LogInformation("Replay refused: {Coins} coins do not cover the bet of {Bet}.", DataManager.GetCoins(), bet);
            PopupManager.ShowMessagePopup(string.Empty, Host.Localization.Get(NotEnoughCoinsTerm));
            return;
        }

        hasInteracted = true;
        if (isFirstReplay)
        {
            isFirstReplay = false;
            CheckAndShowAd(() => Replay(isFirst: true));
        }
        else
        {
            Replay(isFirst: false);
        }
    }

    /// <summary>Back to the main menu.</summary>
    public void OnHomePressed()
    {
        if (hasInteracted)
        {
            return;
        }

        hasInteracted = true;
        IButtonSound.PlayOn(Host);
        CheckAndShowAd(() => SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0));
    }

    protected internal override void Awake()
    {
        base.Awake();

        // Only its buttons end a match's popup: the back key would leave the screen without a way on.
        canBeDismissedWithBackButton = false;
        mainButton ??= replayButton;
        replayButton?.OnClick.AddListener(OnReplayPressed);
        homeButton?.OnClick.AddListener(OnHomePressed);
        if (replayText is not null)
        {
            replayTextColor = replayText.Color;
            replayOutlineColor = replayText.OutlineColor;
            replayOutlineWidth = replayText.OutlineWidth;
        }
    }

    // The balance is checked again: an ad may have run since the press.
    private void Replay(bool isFirst)
    {
        var mode = DataManager.GameMode;
        var bet = DataManager.BetAmount;
        var log = Host.CreateLogger(nameof(GameOverPopup));
        if (DataManager.GetCoins() < bet)
        {
            log.LogWarning("Replay dropped: the balance no longer covers the bet of {Bet}.", bet);
            hasInteracted = false;
            return;
        }

        if (mode == GameMode.kFakeOnline)
        {
            // The matching popup takes the bet when the new match starts.
            ReplayWithStrangers(isFirst);
            AnalyticsManager.LogReplayMatch(mode);
            return;
        }

        DataManager.UpdateCoins(-bet);
        AnalyticsManager.LogReplayMatch(mode);
        log.LogInformation("Replay in {Mode}; bet of {Bet} taken.", mode, bet);
        SceneSwitcher.LoadScene(SceneSwitcher.GamePlayScene, 0);
    }

    // A rematch is a new room: the old one is left, and the waiting room opens as its host. The
    // match screen keeps the room until then (the rematch flag), and gets its flag back if the
    // waiting room is dismissed.
    private void ReplayWithFriends()
    {
        var controller = Match.GameController.Instance;
        if (controller is not null)
        {
            controller.IsRematching = true;
        }

        AnalyticsManager.LogReplayMatch(GameMode.kFriends);
        var loading = PopupManager.HasTemplate(LoadingPopup.TemplateName) ? PopupManager.ShowLoadingPopup() : null;
        Online.RoomController.LeaveRoom(() =>
        {
            if (loading is { IsAlive: true })
            {
                loading.Remove();
            }

            if (!IsAlive)
            {
                return;
            }

            var room = Matching.PlayerMatchingPopup.OpenFriends(asHost: true, string.Empty);
            room.SetDismissCallback(() =>
            {
                hasInteracted = false;

                // A waiting room that goes because its match starts keeps the new room.
                if (controller is not null && !room.isStartingGame)
                {
                    controller.IsRematching = false;
                }
            });
        });
    }

    private void SetReplayEnabled(bool enabled)
    {
        IsReplayEnabled = enabled;
        if (replayText is null)
        {
            return;
        }

        replayText.Color = enabled ? replayTextColor : Color.White.WithAlpha(DisabledReplayAlpha);
        replayText.OutlineColor = replayOutlineColor;
        replayText.OutlineWidth = enabled ? replayOutlineWidth : 0f;
        if (replayButton is not null)
        {
            replayButton.Color = enabled ? UiPalette.Green : UiPalette.Neutral;
        }
    }

    // Fewer than three rows use the two-row layout.
    private void ApplyLayout(int rowCount)
    {
        var count = Math.Max(2, rowCount);
        var data = uiData.FirstOrDefault(d => d.totalPlayers == count);
        if (data is null)
        {
            return;
        }

        if (backgroundTransform?.Rect is { } background)
        {
            background.AnchoredPosition = new Vector2(background.AnchoredPosition.X, data.backgroundYPos);
            background.SizeDelta = new Vector2(background.SizeDelta.X, CardHeight(count));
        }

        if (bottomPanelTransform?.Rect is { } bottom)
        {
            bottom.AnchoredPosition = new Vector2(bottom.AnchoredPosition.X, data.bottomPanelYPos);
        }
    }
}
