/*
 * Checks that the main menu is mirrored when the language changes to Arabic and put back when it
 * changes to English. One test compares the order of buttons within their rows, and another sends
 * a shared table of parts through a round trip on the open menu. The last one switches inside the
 * settings popup and compares exact positions with those noted in English. Each switch is followed
 * by some run time, so that the layout has settled before positions are read.
 */
using Ludo.UI.Settings;
using static Ludo.Tests.UI.MirrorCheck;

namespace Ludo.Tests.UI.Setup;

/// <summary>In Arabic the main menu's rows read from the right and its corners swap sides.</summary>
public sealed class MenuMirroringTests : SetupTest
{
    /// <summary>
    /// The side of the canvas each part must be on in Arabic. Parts inside a corner area are listed
    /// too, so an area that moves without its contents is noticed.
    /// </summary>
    private static readonly (string Name, Side InArabic)[] Parts =
    [
        ("ProfileArea", Side.Right),
        ("Avatar", Side.Right),
        ("ProfileName", Side.Right),
        ("LinksArea", Side.Right),
        ("ShareButton", Side.Right),
        ("PrivacyPolicyButton", Side.Right),
        ("CoinsArea", Side.Left),
        ("Coin", Side.Left),
        ("Coins", Side.Left),
        ("LocalModeButton", Side.Right),
        ("FriendsModeButton", Side.Left),
        ("RulesButton", Side.Right),
        ("SettingsButton", Side.Left),
    ];

    [Fact]
    public void In_Arabic_the_mode_buttons_and_the_bottom_row_run_from_the_right_and_English_restores_them()
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage("ar");
        Host.RunFor(0.2);

        // Looks the node up again at each call, so it gives the position after the latest switch.
        float X(string name) => Screen.FindDeep(name)!.WorldBounds.Center.X;
        Assert.True(X("LocalModeButton") > X("ComputerModeButton") && X("ComputerModeButton") > X("OnlineModeButton") && X("OnlineModeButton") > X("FriendsModeButton"));
        Assert.True(X("RulesButton") > X("PlayersSelectButton") && X("PlayersSelectButton") > X("QuitButton") && X("QuitButton") > X("SettingsButton"));
        Assert.True(X("ShareButton") > X("MoreGamesButton") && X("MoreGamesButton") > X("PrivacyPolicyButton"), "the links do not run from the right");
        Assert.True(X("ProfileArea") > X("CoinsArea"), "the profile did not go to the right");

        Host.Localization.SetLanguage("en");
        Host.RunFor(0.2);
        Assert.True(X("LocalModeButton") < X("FriendsModeButton"));
        Assert.True(X("RulesButton") < X("SettingsButton"));
        Assert.True(X("ShareButton") < X("PrivacyPolicyButton"));
        Assert.True(X("ProfileArea") < X("CoinsArea"));
    }

    [Fact]
    public void A_switch_to_Arabic_on_the_open_menu_mirrors_it_and_English_puts_it_back()
    {
        ArriveAtTheMenu();
        RoundTrip(Host, () => Screen, Parts);
    }

    // The language is chosen in the settings, while the corners have slid off screen: they must
    // come back on their new side, and on the old one after a switch back.
    [Fact]
    public void The_corners_slide_back_in_on_the_side_of_the_language_chosen_in_the_settings()
    {
        ArriveAtTheMenu();
        // The English bounds are noted before anything moves; they are the reference for both
        // switches.
        var english = Parts.ToDictionary(p => p.Name, p => Screen.FindDeep(p.Name)!.WorldBounds);

        ChooseInSettings("ar");
        var canvas = Host.CanvasRect;
        foreach (var (name, side) in Parts)
        {
            var bounds = Screen.FindDeep(name)!.WorldBounds;
            Assert.Equal((name, side), (name, SideOf(bounds, canvas)));
            // The mirrored left edge is as far from the canvas's right as the English right edge
            // was from its left. On a canvas from 0 to 1000, a part ending at 200 must now begin
            // at 800.
            Assert.Equal(canvas.X + canvas.Right - english[name].Right, bounds.X, 0.5f);
            // Mirroring is horizontal only, so the height on screen stays.
            Assert.Equal(english[name].Y, bounds.Y, 0.5f);
        }

        ChooseInSettings("en");
        foreach (var (name, _) in Parts)
        {
            Assert.Equal(english[name].X, Screen.FindDeep(name)!.WorldBounds.X, 0.5f);
        }
    }

    /// <summary>
    /// Changes the language while the settings popup is open, then goes back and waits until the
    /// corners have slid in. Reading positions sooner would catch them on the way.
    /// </summary>
    private void ChooseInSettings(string code)
    {
        Press(SettingsPopup.ButtonName);
        WaitForPopupsShown();
        Host.Localization.SetLanguage(code);
        Host.RunFor(0.2);
        PressBack();
        Host.RunFor(1.5);
    }
}
