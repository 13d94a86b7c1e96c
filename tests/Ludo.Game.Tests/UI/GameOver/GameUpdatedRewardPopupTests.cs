/*
 * Drives the update reward popup of the main menu: the constructor marks the running version as
 * updated and sets the reward, and each test then arrives at the menu and watches the popups and
 * the coin balance. Claiming pays 300 and ends the offer, while closing with back pays nothing and
 * leaves the offer standing for the next arrival.
 */
using Ludo.Config;
using Ludo.Profile;
using Ludo.UI.GameOver;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.GameOver;

public sealed class GameUpdatedRewardPopupTests : MenuTest
{
    public GameUpdatedRewardPopupTests()
    {
        SetUpdateInfo(isActive: true, DataManager.GetVersion());
        DataManager.SetUpdateReward();
    }

    [Fact]
    public void The_reward_is_paid_once_and_its_popup_does_not_come_back()
    {
        ArriveAtTheMenu();
        var before = DataManager.GetCoins();
        var popup = Assert.IsType<GameUpdatedRewardPopup>(Assert.Single(Popups));
        Assert.Contains("300", popup.messageText!.Text, StringComparison.Ordinal);

        Press("ClaimButton");
        // The second press comes after the reward was claimed; the balance below leaves room for
        // one payment of 300, not two.
        Press("ClaimButton");
        Host.RunFor(1);
        Assert.Equal(before + 300, DataManager.GetCoins());
        Assert.Empty(Popups);

        ArriveAtTheMenu();
        Assert.Empty(Popups);
        Assert.Equal(before + 300, DataManager.GetCoins());
    }

    [Fact]
    public void Closed_without_claiming_it_comes_back_on_the_next_arrival()
    {
        ArriveAtTheMenu();
        var before = DataManager.GetCoins();
        Assert.IsType<GameUpdatedRewardPopup>(Assert.Single(Popups));

        PressBack();
        Host.RunFor(1);
        Assert.Empty(Popups);
        Assert.Equal(before, DataManager.GetCoins());

        ArriveAtTheMenu();
        Assert.IsType<GameUpdatedRewardPopup>(Assert.Single(Popups));
    }
}
