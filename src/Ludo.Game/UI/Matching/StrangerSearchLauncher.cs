using Ludo.Config;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.UI.Popups;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Matching;

/// <summary>
/// Opens a stranger search straight over the first screen that can hold popups, set up as the
/// set-up popup would leave it: the window's "--strangers" option.
/// </summary>
public static class StrangerSearchLauncher
{
    /// <summary>
    /// Asks for a fake-online match of <paramref name="players"/> seats at the last chosen bet
    /// (none when the balance does not cover it) and opens the matching popup once the remote
    /// values are read and a screen with a popups layer shows.
    /// </summary>
    public static void Open(GameHost host, int players)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfLessThan(players, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(players, MatchSettings.MaxSeats);
        var config = host.Services.Get<RemoteConfig>();
        if (!config.isInitialized)
        {
            config.Initialize(null);
        }

        host.Scheduler.Start(OpenWhenReady(host, config, players));
    }

    private static IEnumerable<Wait> OpenWhenReady(GameHost host, RemoteConfig config, int players)
    {
        yield return Wait.Until(() => config.IsFetched && host.Screens.Current?.GetComponentInChildren<PopupsParent>() is not null);

        // Past the screen's own first frames, so the search opens over a settled screen.
        yield return Wait.Frames(3);
        DataManager.GameMode = GameMode.kFakeOnline;
        DataManager.LastChosenNumberOfPlayers = players;
        DataManager.ClearPlayersData();
        var bets = config.Bets;
        var bet = bets.Count == 0 ? 0 : bets[Math.Clamp(DataManager.LastChosenBetIndex, 0, bets.Count - 1)];
        if (DataManager.GetCoins() < bet)
        {
            host.CreateLogger(nameof(StrangerSearchLauncher)).LogInformation("The balance of {Coins} does not cover the bet of {Bet}; the search plays for nothing.", DataManager.GetCoins(), bet);
            bet = 0;
        }

        DataManager.BetAmount = bet;
        DataManager.WinningAmount = bet * players;
        PopupManager.ShowPopup(PlayerMatchingPopup.TemplateName);
    }
}
