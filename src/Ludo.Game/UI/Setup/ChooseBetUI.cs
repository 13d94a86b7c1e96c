using System.Globalization;
using Ludo.Config;
using Ludo.Platform.Localization;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Setup;

/// <summary>
/// The bet control: steps through the remote bet amounts with + and −, shows the bet's
/// picture, the bet and what winning pays (bet × seats), writes both into the match settings
/// and reports whether the player can afford the bet.
/// </summary>
public sealed class ChooseBetUI : Component
{
    public const string WinTerm = "WinNumber_title";

    /// <summary>Raised on each refresh with whether the player's coins cover the bet.</summary>
    public event Action<bool>? OnUpdatedBet;

    public List<BetPicture> betSprites = [.. BetPicture.Defaults];
    public Button? incrementButton;
    public Button? decrementButton;
    public CoinStackView? betImage;
    public Label? betAmountText;
    public Label? winAmountText;
    public List<int> betAmounts = [];
    public int betIndex;
    public int maxPlayers = 2;

    private bool isReady;

    public int Bet => betAmounts.Count > 0 ? betAmounts[betIndex] : 0;

    /// <summary>Sets the number of seats the winnings are counted for and shows the bet again.</summary>
    public void SetMaxPlayers(int players)
    {
        maxPlayers = players;
        Refresh();
    }

    /// <summary>Shows the current step and writes the bet and the winnings into the match settings.</summary>
    public void Refresh()
    {
        EnsureReady();
        var bet = Bet;
        var winning = bet * maxPlayers;
        DataManager.BetAmount = bet;
        DataManager.WinningAmount = winning;
        if (betImage is not null && betSprites.Count > 0)
        {
            var picture = betSprites[Math.Min(betIndex, betSprites.Count - 1)];
            betImage.Picture = picture;
            if (betImage.Node.Rect is { } rect)
            {
                rect.SizeDelta = picture.NativeSize;
            }
        }

        if (betAmountText is not null)
        {
            betAmountText.Text = bet.ToString(CultureInfo.InvariantCulture);
        }

        if (winAmountText?.Node.GetComponent<LocalizedText>() is { } win)
        {
            win.Format = text => Localizer.Replace(text, Placeholders.NumberSign, winning);
            win.Refresh();
        }

        var canAfford = DataManager.GetCoins() >= bet;
        if (incrementButton is not null)
        {
            incrementButton.Interactable = canAfford && betIndex < betAmounts.Count - 1;
        }

        if (decrementButton is not null)
        {
            decrementButton.Interactable = betIndex > 0;
        }

        DataManager.LastChosenBetIndex = betIndex;
        OnUpdatedBet?.Invoke(canAfford);
    }

    // Shown on its first frame unless its panel has shown it already.
    protected internal override void Start()
    {
        if (!isReady)
        {
            Refresh();
        }
    }

    protected internal override void OnDestroy() => OnUpdatedBet = null;

    // The panel may ask for a refresh before this control's own first frame.
    private void EnsureReady()
    {
        if (isReady)
        {
            return;
        }

        isReady = true;
        var logger = Host.CreateLogger(nameof(ChooseBetUI));
        betAmounts = [.. RemoteConfigManager.Bets];
        if (betAmounts.Count == 0)
        {
            logger.LogInformation("No bet amounts are configured yet; the built-in ones are offered.");
            betAmounts = [.. BetsData.BuiltInBets];
        }

        var stored = DataManager.LastChosenBetIndex;
        betIndex = Math.Clamp(stored, 0, betAmounts.Count - 1);
        if (betIndex != stored)
        {
            logger.LogWarning("The last chosen bet step {Stored} is outside the {Count} bet amounts; step {Index} is shown.", stored, betAmounts.Count, betIndex);
        }

        incrementButton?.OnClick.AddListener(() => Step(1));
        decrementButton?.OnClick.AddListener(() => Step(-1));
    }

    private void Step(int by)
    {
        IButtonSound.PlayOn(Host);
        betIndex = Math.Clamp(betIndex + by, 0, betAmounts.Count - 1);
        Refresh();
    }
}
