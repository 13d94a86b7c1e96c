/*
 * Checks when the game asks for an update and what the update popup does. The remote update info
 * and the app's own version decide whether the menu's badge and the settings row show, so tests
 * set that info before arriving at the menu. The popup marks a reward in the stored settings as it
 * becomes active, and its button opens the deployment's store page through the device services.
 * Those are replaced by a recorder, so opened pages are only noted down.
 */
using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Profile;
using Ludo.Tests.Telemetry;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.UI.Settings;

namespace Ludo.Tests.UI.Settings;

/// <summary>The update gate: the badge and row that show while the game is out of date, and the update popup.</summary>
public sealed class GameUpdateTests : MenuTest
{
    private readonly RecordingDeviceServices device = new();

    /// <summary>
    /// Registered before any test arrives at the menu, so the game finds the recorder when it asks
    /// for the device services.
    /// </summary>
    public GameUpdateTests() => Host.Services.Set<IDeviceServices>(device);

    /// <summary>
    /// An update is required only if the info is active and its version is higher than the running
    /// one. An equal, lower or unreadable version asks for nothing.
    /// </summary>
    public static TheoryData<bool, string, bool> Records => new()
    {
        { true, "newer", true },
        { true, "same", false },
        { true, "older", false },
        { false, "newer", false },
        { true, "not a version", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void TheBadgeAndTheSettingsRowShowOnlyWhileAnUpdateIsRequired(bool isActive, string latest, bool required)
    {
        SetUpdateInfo(isActive, VersionNamed(latest));
        ArriveAtTheMenu();

        Assert.Equal(required, Screen.FindDeep(GameUpdateStatus.BadgeName)!.ActiveSelf);
        var popup = OpenSettings();
        Assert.Equal(required, popup.Node.FindDeep("UpdateRow")!.ActiveSelf);
        // The update row makes the card one row taller, six instead of five, so a hidden row
        // leaves no gap.
        Assert.Equal(SettingsPopup.CardHeight(required ? 6 : 5), popup.panelTransform!.Rect!.SizeDelta.Y);
    }

    [Fact]
    public void TheBadgeAppearsOnceTheRemoteValuesArrive()
    {
        SetUpdateInfo(true, VersionNamed("newer"));
        // Must be set before the start-up begins, so that the fetch hangs while the menu is
        // already on screen.
        Remote.HoldFetch = true;
        Initializor.Inititalize(null);
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        Host.Step(3);
        // The node is looked up once and checked again after the fetch, which shows that the open
        // menu updates itself without being loaded again.
        var badge = Screen.FindDeep(GameUpdateStatus.BadgeName)!;
        Assert.False(badge.ActiveSelf);

        Remote.CompleteFetch();
        Host.Step();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void TheSettingsRowOpensTheUpdatePopupWhichMarksTheRewardAndShowsItsCoins()
    {
        SetUpdateInfo(true, VersionNamed("newer"), coins: 450);
        ArriveAtTheMenu();
        OpenSettings();
        // Opening the settings alone does not mark the reward; that happens only with the update
        // popup.
        Assert.False(Host.Settings.HasKey(DataManager.CAN_AWARD_UPDATE_REWARD_KEY));

        Press("UpdateButton");
        WaitForPopupsShown();

        // The settings popup stays open underneath, so the update popup is the last in the list.
        var popup = Assert.IsType<GameUpdatePopup>(Popups[^1]);
        Assert.Equal("A new version of the game is out. Update now and get 450 coins!", popup.messageText!.Text);
        Assert.Equal(1, Host.Settings.GetInt(DataManager.CAN_AWARD_UPDATE_REWARD_KEY));
    }

    [Fact]
    public void EveryTimeItBecomesActiveItMarksTheRewardAgain()
    {
        // No update info is set here: the popup marks the reward whether or not an update is
        // required.
        ArriveAtTheMenu();
        var popup = PopupManager.ShowPopup<GameUpdatePopup>(GameUpdatePopup.TemplateName);
        Host.Step();
        Assert.True(Host.Settings.HasKey(DataManager.CAN_AWARD_UPDATE_REWARD_KEY));

        // Claimed meanwhile (as the main menu would once the new version runs).
        Host.Settings.DeleteKey(DataManager.CAN_AWARD_UPDATE_REWARD_KEY);
        // Switching the node off and on reuses the same popup, so the mark must come from becoming
        // active and not from being built.
        popup.Node.SetActive(false);
        popup.Node.SetActive(true);
        Assert.True(Host.Settings.HasKey(DataManager.CAN_AWARD_UPDATE_REWARD_KEY));
    }

    [Theory]
    [InlineData("https://store.example/ludo", true)]
    [InlineData(null, false)]
    public void TheUpdateButtonOpensTheStorePageOfTheDeploymentAndCloses(string? page, bool opens)
    {
        Host.Services.Set(new DeploymentSettings(page is null ? null : new Dictionary<string, string> { [DeploymentSettings.STORE_PAGE_URL] = page }));
        ArriveAtTheMenu();
        PopupManager.ShowPopup(GameUpdatePopup.TemplateName);
        WaitForPopupsShown();

        Press("UpdateButton");
        // A second press while the popup is closing must not open the page again; the list below
        // expects it just once.
        Press("UpdateButton");
        Host.RunFor(1.0);

        Assert.Equal(opens ? [page!] : [], device.Opened);
        Assert.Empty(Popups);
        if (!opens)
        {
            Assert.Contains(LogMessages, m => m.StartsWith("No store page is set", StringComparison.Ordinal));
        }
    }

    // A version relative to the running app's.
    private static string VersionNamed(string relation)
    {
        // The running version is read each time, so the records stay valid when the app's version
        // changes.
        var version = DataManager.GetVersion();
        Assert.True(VersionText.TryParse(version, out var parts), $"the app's version \"{version}\" parses");
        // Only the last part changes: 1.4.2 gives 1.4.3 as "newer" and 1.4.1 as "older". A name
        // not listed is passed on as it stands, which is how "not a version" reaches the game.
        return relation switch
        {
            "newer" => string.Join('.', parts[..^1].Append(parts[^1] + 1)),
            "older" => string.Join('.', parts[..^1].Append(parts[^1] - 1)),
            "same" => version,
            _ => relation,
        };
    }
}
