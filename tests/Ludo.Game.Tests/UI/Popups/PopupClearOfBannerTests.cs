/*
 * Opens each listed popup over the main menu while the bottom banner is showing and checks where
 * its "Panel" card ends up. The ads start before the menu loads, and time is run after each step
 * so that banner and popup have settled before their bounds are compared.
 */
using Ludo.Platform.Services.HouseAds;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.Tests.Telemetry;
using Ludo.Tests.UI.Rating;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.UI.Settings;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Popups;

/// <summary>The banner draws above popups, so a popup's card keeps out from under it.</summary>
public sealed class PopupClearOfBannerTests
{
    public static TheoryData<string> TallPopups => new()
    {
        SetupPopups.GameSetupPopupName,
        SetupPopups.PickBoardPopupName,
        GameRulesPopup.TemplateName,
        SettingsPopup.TemplateName,
        Ludo.UI.Profile.SelectAvatarPopup.TemplateName,
    };

    [Theory]
    [MemberData(nameof(TallPopups))]
    public void OverTheMainMenuTheCardClearsTheBottomBannerAndStaysOnScreen(string popupName)
    {
        using var s = new RatingScreen();
        AdsManager.Initialize(string.Empty);
        s.Host.RunFor(1);
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
        s.Host.Screens.Load(MainMenu.ScreenName);
        s.Host.RunFor(2);

        var popup = PopupManager.ShowPopup(popupName);
        s.Host.RunFor(2);

        var banner = AdsTestHost.HouseAds.Banner!;
        // With no banner on display the overlap check would prove nothing.
        Assert.True(banner.Node.ActiveInHierarchy);
        var card = popup.Node.Find("Panel")!;
        var bounds = card.WorldBounds;
        Assert.False(BannerSlots.Overlaps(bounds, banner.Node.WorldBounds), $"{popupName}'s card {bounds} lies under the banner {banner.Node.WorldBounds}");
        // Y grows downwards from 0 at the top, so this catches a tall card that clears the banner
        // by being pushed off the screen.
        Assert.True(bounds.Y >= 0f, $"{popupName}'s card {bounds} went off the top");
    }
}
