using Ludo.Config;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Tests.TestSupport;
using Ludo.UI.Screens;
using Ludo.UI.Settings;

namespace Ludo.Tests.UI;

/// <summary>The game at its main menu, with a profile already set, for flows that start there.</summary>
public abstract class MenuTest : ShellTest
{
    protected MenuTest()
    {
        GameApp.Register(Host);
        var hooks = Host.Services.Get<ScreenHooks>();
        hooks.StartInviteLinkReceiver = () => { };
        hooks.InitializeRoomController = () => { };
        hooks.ShowBannerAd = () => { };
        hooks.LogFirstOpen = () => { };
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
    }

    /// <summary>The "game_update_info" record naming <paramref name="latest"/> as the newest version.</summary>
    protected void SetUpdateInfo(bool isActive, string latest, int coins = 300) =>
        Remote.Set(RemoteConfigManager.GAME_UPDATE_INFO_KEY, $"{{\"isActive\":{(isActive ? "true" : "false")},\"latestiOSVersion\":\"{latest}\",\"latestAndroidVersion\":\"{latest}\",\"updateRewardCoins\":{coins}}}");

    /// <summary>Presses the menu's gear and waits for the settings to open.</summary>
    protected SettingsPopup OpenSettings()
    {
        Press(SettingsPopup.ButtonName);
        WaitForPopupsShown();
        return Assert.IsType<SettingsPopup>(Assert.Single(Popups));
    }

    /// <summary>Turns the settings to the language list and waits until it has scrolled.</summary>
    protected LanguageSelectInsideSettings OpenLanguages(SettingsPopup popup)
    {
        Press("LanguageButton");
        Host.Step(3);
        Assert.False(popup.IsShowingSettings);
        return popup.languagesObj!;
    }

    /// <summary>What one frame draws.</summary>
    protected RecordingRenderer Draw()
    {
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);
        return renderer;
    }

    protected static string TitleOf(SettingsPopup popup) => popup.titleText!.Text;

    protected static Label LabelOf(LanguageSelectButton button) => button.languageText!;
}
