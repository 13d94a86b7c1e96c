/*
 * Lays out a card with two choices and leaves their presses to components on the buttons:
 * HostGameButton shows the board picker and then the host popup, while PopupShowButton carries the
 * join popup's name. Build creates the nodes and the popup component, and Awake wires only the
 * close button.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Friends;

/// <summary>The friends button's popup: host a room, or join one.</summary>
public sealed class HostOrJoinGamePopup : Popup
{
    public static readonly Vector2 CardSize = new(640, 360);

    public Button? hostButton;
    public Button? joinButton;
    public Button? closeButton;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        PopupLayout.Title(card, FriendsPopups.TitleTerm);
        var close = PopupLayout.AddCloseButton(card);
        var host = UiBuilder.AddButton(card, "HostButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), PopupLayout.ButtonSize, new Vector2(-140, 40)), UiPalette.Green, FriendsPopups.HostTerm);
        host.Node.AddComponent(new HostGameButton());
        // Keeps the button faded and unusable until the remote configuration is fetched and a
        // network is reachable.
        host.Node.AddComponent(new NetworkDependentButton());
        var join = UiBuilder.AddButton(card, "JoinButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), PopupLayout.ButtonSize, new Vector2(140, 40)), UiPalette.Blue, FriendsPopups.JoinTerm);
        join.Node.AddComponent(new PopupShowButton { popupName = FriendsPopups.JoinGamePopupName });
        join.Node.AddComponent(new NetworkDependentButton());
        // The references are set in the initializer, so closeButton is already there when Awake
        // subscribes to it.
        root.AddComponent(new HostOrJoinGamePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            hostButton = host,
            joinButton = join,
            closeButton = close,
        });
    }

    protected internal override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(OnClosePressed);
    }
}
