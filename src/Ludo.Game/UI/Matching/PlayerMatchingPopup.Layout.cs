/*
 * Builds the popup's node tree in code and hands the parts to a new PlayerMatchingPopup through
 * its fields. Register ties Build to the template name that PopupManager.ShowPopup is given when a
 * popup opens. One layout serves both the stranger search and the friends' room: every part is
 * created here, and Awake and InitFriendsMode then hide what their mode does not use.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Matching;

/// <summary>The template: the card with the countdown, the local seat facing the opponents' slots, and the back button.</summary>
public sealed partial class PlayerMatchingPopup
{
    public const string BackTerm = "Back_Button";
    public const string VersusTerm = "PlayerMatching_Versus";
    public const string ShareTerm = "Share_Button";
    public const string PlayTerm = "Play_Button";
    /// <summary>
    /// The width has to hold three opponents. Of 1040, the seat margins take 60 and the local side
    /// 280, which leaves 700; three slots of 190 with two gaps of 24 need 618.
    /// </summary>
    public static readonly Vector2 CardSize = new(1040, 580);

    /// <summary>Registers the template on <paramref name="host"/>.</summary>
    public static void Register(GameHost host) => PopupManager.RegisterTemplate(host, TemplateName, Build);

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        PopupLayout.Title(card, TitleTerm);

        var timerPanel = UiBuilder.AddNode(card, "TimerPanel", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(190, 64), new Vector2(0, PopupLayout.HeaderHeight + 18), new Vector2(0.5f, 0f)));
        timerPanel.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 32f, Color = UiPalette.Header, OutlineWidth = 3f, OutlineColor = UiPalette.PanelEdge });
        var timer = UiBuilder.AddLabel(timerPanel, "Timer", RectLayout.Stretch(8, 4, 8, 8), 40f, Color.White, bold: true);

        var seats = UiBuilder.AddNode(card, "Seats", RectLayout.Stretch(30, PopupLayout.HeaderHeight + 100, 30, 140));
        var localSlot = UiBuilder.AddNode(seats, "LocalPlayer", RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(PlayerMatchingAvatar.Width, PlayerMatchingAvatar.Height), new Vector2(PlayerMatchingAvatar.Width / 2f, 0)));
        // Uses Fill on a node placed by hand, because Build would position the slot as one of a
        // centred row of opponents.
        var local = localSlot.AddComponent(PlayerMatchingAvatar.Fill(localSlot));
        UiBuilder.AddLabel(seats, "Versus", RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(80, 60), new Vector2(PlayerMatchingAvatar.Width + 50, -20)), 40f, UiPalette.Red, VersusTerm, bold: true);
        // Left empty, as the number of slots is known only when the search or the room starts and
        // adds them.
        var opponents = UiBuilder.AddNode(seats, "Opponents", RectLayout.Stretch(PlayerMatchingAvatar.Width + 90, 0, 0, 0));
        seats.AddComponent<MirrorInRightToLeft>();

        // Takes the same place as the timer panel, so only one of them may be visible: Awake hides
        // this one, while InitFriendsMode hides the timer and shows this through ShowCode.
        var roomPanel = UiBuilder.AddNode(card, "RoomIdPanel", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(420, 64), new Vector2(0, PopupLayout.HeaderHeight + 18), new Vector2(0.5f, 0f)));
        roomPanel.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 32f, Color = UiPalette.Header, OutlineWidth = 3f, OutlineColor = UiPalette.PanelEdge });
        var roomId = UiBuilder.AddLabel(roomPanel, "RoomIdText", RectLayout.Stretch(8, 4, 8, 8), 34f, Color.White, bold: true);

        var back = PopupLayout.BottomButton(card, "BackButton", 0, UiPalette.Red, BackTerm);
        // Share and play sit 280 to either side of the back button, so the back button stays
        // centred when a stranger search hides them both.
        var share = PopupLayout.BottomButton(card, "ShareButton", -280, UiPalette.Blue, ShareTerm);
        var play = PopupLayout.BottomButton(card, "HostPlayButton", 280, UiPalette.Green, PlayTerm);
        // The fields are filled before the component is attached because Awake wires the buttons
        // and hides panels through them. A part missing from this list raises no error there; its
        // null check just skips it.
        root.AddComponent(new PlayerMatchingPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            backButton = back,
            timerText = timer,
            timerPanel = timerPanel,
            localSeat = local,
            opponentsAvatarsParent = opponents,
            roomIdPanel = roomPanel,
            roomIdText = roomId,
            shareButton = share,
            hostPlayButton = play,
        });
    }
}
