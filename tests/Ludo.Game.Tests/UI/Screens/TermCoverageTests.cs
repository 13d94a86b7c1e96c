/*
 * Walks the game's texts once per language and then looks for complaints in the log. The walk
 * arrives at the menu, switches language, shows each listed popup, opens the three mode dialogs,
 * starts a match and asks to leave it, and ends on the player-count screen. Nothing is checked
 * about the texts themselves: showing them makes the Localizer look up their terms, and its
 * warnings are the result.
 */
using Ludo.Platform.Localization;
using Ludo.Tests.UI.Setup;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.UI.Screens;

/// <summary>
/// Every text the menu, its popups and the player-count screens ask for is a term of each
/// language: none falls back to English or shows its key.
/// </summary>
public sealed class TermCoverageTests : SetupTest
{
    /// <summary>
    /// One test case per entry of Languages.All, so an added language is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Codes => [.. Languages.All.Select(l => l.Code)];

    /// <summary>
    /// Kept by hand: the first loop shows only the popups named here, so a new popup needs its
    /// template added to be covered.
    /// </summary>
    private static readonly string[] PopupTemplates =
    [
        Ludo.UI.Settings.SettingsPopup.TemplateName,
        Ludo.UI.Settings.GameRulesPopup.TemplateName,
        Ludo.UI.Settings.GameUpdatePopup.TemplateName,
        Ludo.UI.Rating.RatePopup.TemplateName,
        Ludo.UI.Rating.FeedbackPopup.TemplateName,
        Ludo.UI.Profile.SetProfilePopup.TemplateName,
        Ludo.UI.Profile.SelectAvatarPopup.TemplateName,
        Ludo.UI.Profile.PlayerCustomizePopup.TemplateName,
        QuitPopup.TemplateName,
    ];

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_menu_its_popups_the_set_up_dialogs_and_the_player_count_screen_miss_no_term(string code)
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage(code);
        Host.RunFor(0.5);

        foreach (var template in PopupTemplates)
        {
            var popup = PopupManager.ShowPopup(template);
            WaitForPopupsShown();
            // Each popup is removed and given a second to go before the next, so the wait always
            // concerns a single new one.
            popup.Remove();
            Host.RunFor(1);
        }

        foreach (var mode in new[] { "ComputerModeButton", "LocalModeButton", "FriendsModeButton" })
        {
            Press(mode);
            WaitForPopupsShown();
            foreach (var popup in Popups)
            {
                popup.Remove();
            }

            Host.RunFor(1);
        }

        // A match from the set-up popup, its quit question, then the player-count screen.
        OpenSetup("ComputerModeButton");
        Press("ContinueButton");
        WaitForScreen(Ludo.UI.Game.GamePlayScene.ScreenName);
        Host.RunFor(3);
        PressBack();
        WaitForPopupsShown();
        // Without this, a back press that opened nothing would leave the quit question's terms
        // unchecked and the test would still pass.
        Assert.NotEmpty(Popups);
        Host.Screens.Load(PlayersSelectMenu.ScreenName);
        WaitForScreen(PlayersSelectMenu.ScreenName);
        Host.RunFor(1);

        // Keeps the messages rather than a count, so that a failure prints which lookups missed.
        var misses = Logs.Lines
            .Where(l => l.Category == typeof(Localizer).FullName && l.Level >= LogLevel.Warning)
            .Select(l => l.Message)
            .ToList();
        Assert.Empty(misses);
    }
}
