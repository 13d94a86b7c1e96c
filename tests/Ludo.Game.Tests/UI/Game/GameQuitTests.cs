/*
 * Covers the two ways of leaving a running match, the quit button and the back key, and what
 * follows from each. Both bring up the same quit popup: cancelling keeps the match alive,
 * confirming loads the main menu. They differ in the ad request, which the tests read from the
 * recorded analytics names. Remote values and the stored games count must be set before OpenMatch,
 * since starting the match already uses and raises that count.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Profile;
using Ludo.UI.Game;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Game;

/// <summary>
/// Ask opens the popup by either way, and Press then answers it by the name of its button.
/// </summary>
public sealed class GameQuitTests : MatchScreenTest
{
    [Fact]
    public void DuringAFastForwardTheQuitButtonAndTheBackKeyDoNothing()
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        // Forces the state directly, so that no real absence and catching up has to be staged.
        Controller.SetGameStateForTests(GameController.GameState.kFastForwarding);

        Scene.QuitButton.Press();
        PressBack();
        // A popup needs time to appear; without this run the empty check could pass too early.
        Host.RunFor(1.0);

        Assert.Empty(Popups);
        Assert.Equal(GamePlayScene.ScreenName, ScreenName);

        // Once the match plays on normally, both ask again.
        Controller.SetGameStateForTests(GameController.GameState.kPlaying);
        PressBack();
        WaitForPopupsShown();
        Assert.IsType<QuitPopup>(Assert.Single(Popups));
    }

    [Theory]
    [InlineData("quit button")]
    [InlineData("back key")]
    public void CancellingTheQuitPopupKeepsTheMatchGoing(string how)
    {
        OpenMatch(new PlayOptions { Seats = 2 });
        Ask(how);

        Press("CancelButton");
        Host.RunFor(1.0);

        Assert.Empty(Popups);
        Assert.Equal(GamePlayScene.ScreenName, ScreenName);
        Assert.True(Controller.IsAlive);
    }

    // Mode, games played before this match (its start counts one more), "show_interstitial_only_on_won", the mode's repeat count, the event expected (none: no request).
    [Theory]
    [InlineData(GameMode.kComputer, 9, false, 1, "Interstitial_Requested_Computer")]
    [InlineData(GameMode.kLocal, 9, false, 1, "Interstitial_Requested_Pass_And_Play")]
    [InlineData(GameMode.kFakeOnline, 9, false, 1, "Interstitial_Requested_Online")]
    [InlineData(GameMode.kComputer, 8, false, 1, null)]
    [InlineData(GameMode.kComputer, 9, true, 1, null)]
    [InlineData(GameMode.kComputer, 9, false, 2, null)]
    [InlineData(GameMode.kLocal, 9, false, 0, null)]
    public void ConfirmingTheQuitButtonGoesToTheMainMenuAndAsksForAnAdByTheModesSchedule(GameMode mode, int gamesPlayed, bool onlyOnWon, int repeatCount, string? expected)
    {
        // Remote values are strings, so the flag and the count are written as text, and they take
        // effect only through the fetch below.
        Remote.Set(RemoteConfigManager.SHOW_INTERSTITIAL_ONLY_ON_WON_KEY, onlyOnWon ? "true" : "false");
        var repeatKey = mode switch
        {
            GameMode.kLocal => RemoteConfigManager.INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY,
            GameMode.kFakeOnline => RemoteConfigManager.INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY,
            _ => RemoteConfigManager.INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY,
        };
        Remote.Set(repeatKey, repeatCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FetchRemoteValues();
        // The start of the match adds one: 9 becomes 10 and a request is expected at repeat count
        // 1, while 8 becomes 9 and none is.
        Host.Settings.SetInt(DataManager.GAMES_PLAYED_KEY, gamesPlayed);
        OpenMatch(new PlayOptions { Mode = mode, Seats = 2 });
        // Read after the match has opened, when the bet is already paid, so an equal balance at
        // the end means that nothing was refunded.
        var coins = DataManager.Coins;

        Ask("quit button");
        // Merely opening the popup must not request an ad; only the confirmation may.
        Assert.DoesNotContain(AnalyticsNames, n => n.StartsWith("Interstitial_", StringComparison.Ordinal));
        Press("QuitButton");

        // The request goes out with the confirmation, and the screen changes without waiting for any ad.
        var requested = AnalyticsNames.Where(n => n.StartsWith("Interstitial_Requested", StringComparison.Ordinal)).ToList();
        // Compares whole lists, so a second request or one under another mode's name fails as
        // well.
        Assert.Equal(expected is null ? [] : [expected], requested);
        Assert.True(SceneSwitcher.IsChangingScene);
        WaitForScreen(SceneSwitcher.MainMenuScene, 2);

        // An abandoned match's bet stays lost.
        Assert.Equal(coins, DataManager.Coins);
    }

    [Fact]
    public void ConfirmingTheBackKeysQuitPopupGoesToTheMainMenuWithoutAnAd()
    {
        Remote.Set(RemoteConfigManager.SHOW_INTERSTITIAL_ONLY_ON_WON_KEY, "false");
        FetchRemoteValues();
        Host.Settings.SetInt(DataManager.GAMES_PLAYED_KEY, 10);
        OpenMatch(new PlayOptions { Seats = 2 });

        Ask("back key");
        Press("QuitButton");

        WaitForScreen(SceneSwitcher.MainMenuScene, 2);
        Assert.DoesNotContain(AnalyticsNames, n => n.StartsWith("Interstitial_", StringComparison.Ordinal));
        // The back key leads out of the match only; it must not ask the application itself to
        // quit.
        Assert.False(Host.Services.Get<GameApp>().IsQuitRequested);
    }

    [Fact]
    public void TheQuitButtonSitsInTheTopRightCornerAndAClickOnItAsks()
    {
        OpenMatch(new PlayOptions { Seats = 4 });
        var button = Find(GameQuitButton.ObjectName);
        var centre = button.WorldCenter;
        // Y grows downwards, so a small Y together with a large X is the top right corner.
        Assert.True(centre.X > 1180 && centre.Y < 100, $"the quit button is at {centre}");

        Press(GameQuitButton.ObjectName);
        WaitForPopupsShown();
        Assert.IsType<QuitPopup>(Assert.Single(Popups));
    }

    /// <summary>
    /// Any text other than "back key" takes the quit button. It returns once the popup is fully
    /// shown and is the only one, so callers can press its buttons at once.
    /// </summary>
    private void Ask(string how)
    {
        if (how == "back key")
        {
            PressBack();
        }
        else
        {
            Scene.QuitButton.Press();
        }

        WaitForPopupsShown();
        Assert.IsType<QuitPopup>(Assert.Single(Popups));
    }
}
