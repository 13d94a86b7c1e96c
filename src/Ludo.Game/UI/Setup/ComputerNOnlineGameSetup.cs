using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Figures;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Setup;

/// <summary>
/// The set-up panel for matches against the computer or strangers: seats, colour and bet. The
/// continue button is enabled only while the player can afford the bet; the winnings follow
/// the number of seats.
/// </summary>
public sealed class ComputerNOnlineGameSetup : Component
{
    public ChooseBetUI? betUI;
    public Button? continueButton;
    public List<ChooseNumberOfPlayers> chooseNumberOfPlayers = [];

    protected internal override void Start()
    {
        // Before the colour toggles' first frame, so one of them shows as chosen.
        if (!ColorSymbols.SeatColors.Contains(DataManager.LastChosenColor))
        {
            Host.CreateLogger(nameof(ComputerNOnlineGameSetup)).LogWarning("The last chosen colour {Color} is not a seat colour; {Default} is offered.", DataManager.LastChosenColor, PieceColor.kRed);
            DataManager.LastChosenColor = PieceColor.kRed;
        }

        foreach (var toggle in chooseNumberOfPlayers)
        {
            toggle.OnUpdatedNumberOfPlayers += OnUpdatedNumberOfPlayers;
        }

        if (betUI is null)
        {
            return;
        }

        betUI.OnUpdatedBet += OnUpdatedBet;
        betUI.SetMaxPlayers(DataManager.LastChosenNumberOfPlayers);
    }

    protected internal override void OnDestroy()
    {
        foreach (var toggle in chooseNumberOfPlayers)
        {
            toggle.OnUpdatedNumberOfPlayers -= OnUpdatedNumberOfPlayers;
        }

        if (betUI is not null)
        {
            betUI.OnUpdatedBet -= OnUpdatedBet;
        }
    }

    private void OnUpdatedNumberOfPlayers(int players) => betUI?.SetMaxPlayers(players);

    private void OnUpdatedBet(bool isValidBet)
    {
        if (continueButton is not null)
        {
            continueButton.Interactable = isValidBet;
        }
    }
}
