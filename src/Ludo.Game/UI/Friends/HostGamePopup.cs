using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Setup;
using Ludo.Util;

namespace Ludo.UI.Friends;

/// <summary>
/// The host's bet: the bet chooser counted for four seats, so the pot shown is four bets. Continue
/// is usable while the coins cover the bet; it opens the waiting room as host once this is gone.
/// </summary>
public sealed class HostGamePopup : Popup
{
    public const int Seats = 4;
    public static readonly Vector2 CardSize = new(760, 480);

    public ChooseBetUI? betUI;
    public Button? continueButton;
    public Button? closeButton;

    private bool opensWaitingRoom;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        PopupLayout.Title(card, FriendsPopups.HostTitleTerm);
        var close = PopupLayout.AddCloseButton(card);
        var panel = UiBuilder.AddStretched(card, "BetPanel");
        var bet = GameSetupPopup.BuildBet(panel);
        bet.Node.Rect = RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(440, 190), new Vector2(0, 120));
        var next = PopupLayout.BottomButton(card, "ContinueButton", 0, UiPalette.Green, GameSetupPopup.ContinueTerm);
        next.Node.AddComponent(new NetworkDependentButton());
        root.AddComponent(new HostGamePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            betUI = bet,
            continueButton = next,
            closeButton = close,
        });
    }

    protected internal override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(OnClosePressed);
        continueButton?.OnClick.AddListener(OnContinuePressed);
        if (betUI is not null)
        {
            betUI.OnUpdatedBet += OnUpdatedBet;
        }
    }

    protected internal override void Start()
    {
        base.Start();
        betUI?.SetMaxPlayers(Seats);
    }

    /// <summary>Continue: once, with the button sound; this popup and the host-or-join popup close, then the waiting room opens.</summary>
    public void OnContinuePressed()
    {
        if (IsClosing || opensWaitingRoom || DataManager.GetCoins() < DataManager.BetAmount)
        {
            return;
        }

        opensWaitingRoom = true;
        if (continueButton is not null)
        {
            continueButton.Interactable = false;
        }

        IButtonSound.PlayOn(Host);
        FriendsPopups.CloseHostOrJoin(Host);
        Remove();
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        if (opensWaitingRoom)
        {
            opensWaitingRoom = false;
            PlayerMatchingPopup.OpenFriends(asHost: true, string.Empty);
        }
    }

    private void OnUpdatedBet(bool isValidBet) => NetworkDependentButton.SetUsable(continueButton, isValidBet);
}
