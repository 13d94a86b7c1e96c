/*
 * Checks the bet part of the set-up popup: which bet step is shown, which buttons react, and what
 * the bet and the winnings come to. The tests store the last bet step or seat count in DataManager
 * first, then arrive at the menu with a set number of coins and open the popup, because it starts
 * from those stored values. Results are read both from the popup's widgets and from DataManager,
 * which have to agree.
 */
using Ludo.Config;
using Ludo.Profile;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

public sealed class ChooseBetUITests : SetupTest
{
    private ChooseBetUI Bet => SetupPopup.computerNOnline!.betUI!;

    /// <summary>
    /// Plus depends on the coins covering the shown bet, not the next one: with 10,000 coins at
    /// step 2 it is active although step 3 costs 50,000. At step 3 it is off whatever the coins, as
    /// no higher step exists.
    /// </summary>
    [Theory]
    [InlineData(10_000, 0, true, false, true)]
    [InlineData(10_000, 2, true, true, true)]
    [InlineData(10_000, 3, false, true, false)]
    [InlineData(100_000, 3, false, true, true)]
    [InlineData(1_999, 1, false, true, false)]
    [InlineData(2_000, 1, true, true, true)]
    [InlineData(0, 0, false, false, false)]
    public void Plus_needs_the_coins_and_a_higher_step_minus_a_lower_step_and_continue_the_coins(int coins, int index, bool plus, bool minus, bool canContinue)
    {
        DataManager.LastChosenBetIndex = index;
        ArriveAtTheMenu(coins);
        var setup = OpenSetup("ComputerModeButton");

        Assert.Equal((plus, minus, canContinue), (Bet.incrementButton!.Interactable, Bet.decrementButton!.Interactable, setup.continueButton!.Interactable));
        Assert.Equal(BetsData.BuiltInBets[index], DataManager.BetAmount);
    }

    [Fact]
    public void The_winnings_are_the_bet_times_the_seats_and_follow_the_seat_toggles()
    {
        DataManager.LastChosenNumberOfPlayers = 2;
        ArriveAtTheMenu();
        OpenSetup("ComputerModeButton");
        // 500 for each of 2 seats gives 1000; four seats make it 2000 with the bet unchanged.
        Assert.Equal((500, 1000), (DataManager.BetAmount, DataManager.WinningAmount));
        Assert.Equal("Win 1000", Bet.winAmountText!.Text);

        Click(InSetup("Players4Toggle"));
        Assert.Equal((500, 2000), (DataManager.BetAmount, DataManager.WinningAmount));
        Assert.Equal("Win 2000", Bet.winAmountText.Text);
        Assert.Equal(4, DataManager.LastChosenNumberOfPlayers);

        Click(InSetup("BetPlusButton"));
        Assert.Equal((2000, 8000), (DataManager.BetAmount, DataManager.WinningAmount));
        Assert.Equal("2000", Bet.betAmountText!.Text);
        Assert.Equal(1, DataManager.LastChosenBetIndex);

        // The seat count multiplies the bet in force: 3 × 2000 is 6000, and one step down gives 3
        // × 500, or 1500.
        Click(InSetup("Players3Toggle"));
        Assert.Equal(6000, DataManager.WinningAmount);
        Click(InSetup("BetMinusButton"));
        Assert.Equal((500, 1500, 0), (DataManager.BetAmount, DataManager.WinningAmount, DataManager.LastChosenBetIndex));
    }

    [Fact]
    public void Each_higher_step_shows_a_bigger_pile_of_coins()
    {
        // Enough coins for the dearest step, so only the end of the list can switch plus off.
        ArriveAtTheMenu(1_000_000);
        OpenSetup("ComputerModeButton");
        var sizes = new List<float>();
        for (var step = 0; step < BetsData.BuiltInBets.Count; step++)
        {
            var rect = Bet.betImage!.Node.Rect!;
            sizes.Add(rect.SizeDelta.X * rect.SizeDelta.Y);
            Assert.Equal(step + 1, Bet.betImage.Picture!.Stacks.Count);
            if (step < BetsData.BuiltInBets.Count - 1)
            {
                Click(InSetup("BetPlusButton"));
            }
        }

        // Comparing with the sorted list would let equal sizes through, so the distinct count
        // rules out ties.
        Assert.Equal(sizes.Order(), sizes);
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        Assert.False(Bet.incrementButton!.Interactable);
    }

    /// <summary>
    /// The last row is the control: step 1 exists among two bets, so it is kept and nothing is
    /// logged. Stored step 3 falls back to the last one, 1, which costs 250.
    /// </summary>
    [Theory]
    [InlineData(null, 9, 3, 50_000)]
    [InlineData("{\"bets\":[100,250]}", 3, 1, 250)]
    [InlineData("{\"bets\":[100,250]}", 1, 1, 250)]
    public void A_stored_step_outside_the_bets_is_brought_into_range_and_logged(string? remoteBets, int stored, int shown, int bet)
    {
        if (remoteBets is not null)
        {
            Remote.Set(RemoteConfigManager.BETS_DATA_KEY, remoteBets);
        }

        DataManager.LastChosenBetIndex = stored;
        ArriveAtTheMenu(1_000_000);
        OpenSetup("ComputerModeButton");

        Assert.Equal(shown, Bet.betIndex);
        Assert.Equal(bet, DataManager.BetAmount);
        Assert.Equal(stored != shown, LogMessages.Any(m => m.Contains("outside the", StringComparison.Ordinal)));
        Assert.False(Bet.incrementButton!.Interactable);
    }
}
