/*
 * Lays out the set-up popup under an empty root node. Build makes the card with its title, close
 * and continue buttons, has the private builders add the two mode panels and the strength row,
 * then attaches a GameSetupPopup whose fields point at the finished parts. Both panels are
 * stretched over the same card, and the popup's OnShowStart activates the one for the match mode.
 * Vertical positions run downwards from the card's top.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Setup;

/// <summary>The template: one card with both panels (only the mode's one is shown) and the continue button.</summary>
public sealed partial class GameSetupPopup
{
    public const string ContinueTerm = "Continue_Title";
    public const string ColorTerm = "PieceColor_Title";
    public const string BetTerm = "Bet_Title";
    public static readonly Vector2 CardSize = new(860, 640);

    /// <summary>Where the rows of the computer panel are centred, from the card's top; the bet section comes last.</summary>
    public const float PlayersY = 136f;
    public const float ColorY = 224f;
    public const float StrengthY = 310f;
    /// <summary>
    /// The bet section is built at its lower place, under the strength row; GameSetupPopup's
    /// betBelowStrength starts as true to match this.
    /// </summary>
    public const float BetY = 392f;

    /// <summary>How far the bet section moves up where there is no strength row (against strangers).</summary>
    public const float StrengthRowHeight = BetY - StrengthY;

    public Button? closeButton;

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        // The computer title is only the starting term; OnShowStart replaces it with the current
        // mode's term.
        var title = PopupLayout.Title(card, SetupPopups.ComputerTitleTerm);
        var close = SetupLayout.CloseButton(card);
        // Made before the panels because the computer panel's component holds this same button as
        // well as the popup.
        var continueButton = PopupLayout.BottomButton(card, "ContinueButton", 0, UiPalette.Green, ContinueTerm);
        card.AddComponent<MirrorInRightToLeft>();

        // The initialiser runs in full before AddComponent is called, so the panels are on the
        // card and the fields are set by the time the popup's Awake wires the buttons.
        root.AddComponent(new GameSetupPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            continueButton = continueButton,
            closeButton = close,
            titleText = title,
            computerNOnline = BuildComputerPanel(card, continueButton),
            passAndPlay = BuildPassAndPlayPanel(card),
            strengthChoice = BuildStrength(card),
        });
    }

    // "Computer: Classic | Strong", only in a match against the computer.
    private static ComputerStrengthChoice BuildStrength(Node card)
    {
        var row = UiBuilder.AddStretched(card, "StrengthRow");
        SetupLayout.SectionLabel(row, "StrengthLabel", ComputerStrengthChoice.TitleTerm, StrengthY);
        var options = new List<(Button, Match.Computer.ComputerStrength)>();
        var strengths = new[] { (Match.Computer.ComputerStrength.kClassic, ComputerStrengthChoice.ClassicTerm), (Match.Computer.ComputerStrength.kStrong, ComputerStrengthChoice.StrongTerm) };
        for (var i = 0; i < strengths.Length; i++)
        {
            var (strength, term) = strengths[i];
            // Offsets of -110 and +110 around ControlsX put the 200-wide buttons at x = 20 and x =
            // 240, leaving a gap of 20 between them.
            var button = UiBuilder.AddButton(row, $"Strength_{strength}", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(200, 56), new Vector2(SetupLayout.ControlsX + ((i - 0.5f) * 220f), StrengthY)), UiPalette.PanelEdge, term, 28f);
            SetupLayout.SetCornerRadius(button, 20f);
            UiBuilder.LocalizeFont(button.Label);
            options.Add((button, strength));
        }

        return row.AddComponent(new ComputerStrengthChoice { options = options });
    }

    private static ComputerNOnlineGameSetup BuildComputerPanel(Node card, Button continueButton)
    {
        var panel = UiBuilder.AddStretched(card, "ComputerNOnlinePanel");
        SetupLayout.SectionLabel(panel, "PlayersLabel", SetupLayout.PlayersTerm, PlayersY);
        var players = SetupLayout.PlayerChips(panel, "Players", PlayersY);
        SetupLayout.SectionLabel(panel, "ColorLabel", ColorTerm, ColorY);
        SetupLayout.ColorChips(panel, ColorY);
        // OnShowStart finds this label and BuildBet's "Bet" node by name to move them, so a rename
        // here must be made there too, or that part silently stays put.
        SetupLayout.SectionLabel(panel, "BetLabel", BetTerm, BetY);
        return panel.AddComponent(new ComputerNOnlineGameSetup
        {
            betUI = BuildBet(panel),
            continueButton = continueButton,
            chooseNumberOfPlayers = players,
        });
    }

    internal static ChooseBetUI BuildBet(Node panel)
    {
        var x = SetupLayout.ControlsX;
        // The box sits 30 below BetY, at 422, and the controls are placed relative to it, so
        // moving this one node carries the buttons, coins and amounts along.
        var bet = UiBuilder.AddNode(panel, "Bet", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(440, 190), new Vector2(x, BetY + 30f)));
        var minus = SetupLayout.StepButton(bet, "BetMinusButton", false, new Vector2(-170, 64));
        var plus = SetupLayout.StepButton(bet, "BetPlusButton", true, new Vector2(170, 64));
        // Pivot y = 1 rests the picture's bottom edge on y = 104, just above the amount; its size
        // comes from the first default picture.
        var picture = UiBuilder.AddNode(bet, "BetPicture", RectLayout.Fixed(new Vector2(0.5f, 0f), BetPicture.Defaults[0].NativeSize, new Vector2(0, 104), new Vector2(0.5f, 1f)));
        var image = picture.AddComponent(new CoinStackView());
        var amount = UiBuilder.AddLabel(bet, "BetAmount", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(240, 44), new Vector2(0, 130)), 38f, UiPalette.Ink, bold: true);
        var win = UiBuilder.AddLabel(bet, "WinAmount", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(300, 36), new Vector2(0, 170)), 28f, new Color(30, 130, 64), ChooseBetUI.WinTerm, bold: true);
        return bet.AddComponent(new ChooseBetUI
        {
            incrementButton = plus,
            decrementButton = minus,
            betImage = image,
            betAmountText = amount,
            winAmountText = win,
        });
    }

    private static Node BuildPassAndPlayPanel(Node card)
    {
        var panel = UiBuilder.AddStretched(card, "PassAndPlayPanel");
        SetupLayout.SectionLabel(panel, "SeatsLabel", SetupLayout.PlayersTerm, 150);
        var seats = SetupLayout.PlayerChips(panel, "Seats", 150);
        // Left empty here; PassAndPlaySetup builds its seat rows under this node in Start.
        var rows = UiBuilder.AddNode(panel, "Rows", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 40, 300), new Vector2(0, 204), new Vector2(0.5f, 0f)));
        panel.AddComponent(new PassAndPlaySetup { rowsParent = rows, chooseNumberOfPlayers = seats });
        // The node is returned, not the component: the popup switches the node on and off and
        // looks the component up through its PassAndPlaySetup property.
        return panel;
    }
}
