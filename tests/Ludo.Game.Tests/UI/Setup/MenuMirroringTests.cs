namespace Ludo.Tests.UI.Setup;

/// <summary>In Arabic the main menu's rows read from the right; the corners keep their places.</summary>
public sealed class MenuMirroringTests : SetupTest
{
    [Fact]
    public void In_Arabic_the_mode_buttons_and_the_bottom_row_run_from_the_right_and_English_restores_them()
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage("ar");
        Host.RunFor(0.2);

        float X(string name) => Screen.FindDeep(name)!.WorldBounds.Center.X;
        Assert.True(X("LocalModeButton") > X("ComputerModeButton") && X("ComputerModeButton") > X("OnlineModeButton") && X("OnlineModeButton") > X("FriendsModeButton"));
        Assert.True(X("RulesButton") > X("PlayersSelectButton") && X("PlayersSelectButton") > X("QuitButton") && X("QuitButton") > X("SettingsButton"));
        Assert.True(X("ProfileArea") < X("CoinsArea"), "the profile corner moved");

        Host.Localization.SetLanguage("en");
        Host.RunFor(0.2);
        Assert.True(X("LocalModeButton") < X("FriendsModeButton"));
        Assert.True(X("RulesButton") < X("SettingsButton"));
    }
}
