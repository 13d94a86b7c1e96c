/*
 * Checks when a full-screen ad is due after or on leaving a match, and how the flow continues
 * around it. A due check logs the request, shows the ad if one is loaded, lets the consent prompt
 * follow once the ad closes and only then calls back. A check that isn't due, or finds no ad,
 * calls back at once. PassEverySchedule must run after the host is created, since it writes to
 * that host's settings, and it leaves mode, outcome and configuration as the deciding factors.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Profile;
using Ludo.Telemetry;
using static Ludo.Tests.Telemetry.AdsTestHost;

namespace Ludo.Tests.Telemetry;

public class InterstitialRequestTests
{
    // Mode, local player won, "show_interstitial_only_on_won", due at game over, due on quit (every mode's schedule passes).
    [Theory]
    [InlineData(GameMode.kComputer, true, true, true, false)]
    [InlineData(GameMode.kComputer, false, true, false, false)]
    [InlineData(GameMode.kComputer, false, false, true, true)]
    [InlineData(GameMode.kFakeOnline, true, false, true, true)]
    [InlineData(GameMode.kLocal, false, false, true, true)]
    [InlineData(GameMode.kFriends, true, false, false, false)]
    [InlineData(GameMode.kOnline, true, false, false, false)]
    public void AnAdIsDueByModeOutcomeAndTheOnlyOnWonFlag(GameMode mode, bool won, bool onlyOnWon, bool atGameOver, bool onQuit)
    {
        // With the flag on, a lost computer game is not due, and neither is quitting, because a
        // quit carries no win. With the flag off both are due. The friends and online rows give no
        // ad even for a win with the flag off.
        using var t = new TelemetryHost(remote: new Dictionary<string, string> { [RemoteConfigManager.SHOW_INTERSTITIAL_ONLY_ON_WON_KEY] = onlyOnWon ? "true" : "false" });
        PassEverySchedule(t);

        Assert.Equal(atGameOver, InterstitialRequest.IsDueAtGameOver(mode, won));
        Assert.Equal(onQuit, InterstitialRequest.IsDueOnQuit(mode));
    }

    /// <summary>
    /// No schedule has been passed on this fresh host, so even a won game is skipped. The callback
    /// still has to run, or the game would hang on the result.
    /// </summary>
    [Fact]
    public void ASkippedCheckCompletesAtOnceAndLogsNothing()
    {
        using var t = new TelemetryHost();
        var completed = 0;
        InterstitialRequest.CheckAndShowAtGameOver(GameMode.kComputer, localPlayerWon: true, () => completed++);
        Assert.Equal(1, completed);
        Assert.Empty(t.Sink.Records);
    }

    /// <summary>
    /// The ad shown here is itself the one that meets adAppearCount 1. The prompt must wait until
    /// the ad has closed, and the callback until the prompt is answered, so completed is still 0
    /// after the close.
    /// </summary>
    [Fact]
    public void AGameOverAdLogsRequestAndShowAndTheConsentPromptFollowsOnceAnAdHasShown()
    {
        using var t = Start(timeDataJson: string.Empty);
        PassEverySchedule(t);
        var pages = new RecordingPromptPages();
        t.Host.Services.Set<IIDFAPromptPages>(pages);
        IDFAPromptManager.Initialize("{\"isActiveAndroid\":true,\"location\":\"afterAds\",\"adAppearCount\":1}");
        var completed = 0;

        InterstitialRequest.CheckAndShowAtGameOver(GameMode.kFakeOnline, localPlayerWon: true, () => completed++);

        Assert.Equal(["Interstitial_Requested_Online", "Interstitial_Shown_Online"], t.AnalyticsNames);
        Assert.Empty(pages.Shown);
        // Six seconds take the ad past its closing countdown. An earlier Close would be ignored
        // and the prompt would never come.
        t.Host.RunFor(6);
        HouseAds.Showing!.Close();

        var prompt = Assert.Single(pages.Shown);
        Assert.Equal(0, completed);
        prompt.OnConsentPressed();
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Every load fails, so the request is logged but no shown event follows, and the callback runs
    /// during the call.
    /// </summary>
    [Fact]
    public void WhenNoAdIsLoadedOnlyTheRequestIsLoggedAndTheFlowGoesOn()
    {
        using var t = Start(timeDataJson: string.Empty, options: new Ludo.Platform.Services.HouseAds.HouseAdOptions { FailLoads = true });
        PassEverySchedule(t);
        var completed = 0;
        InterstitialRequest.CheckAndShowAtGameOver(GameMode.kLocal, localPlayerWon: true, () => completed++);

        Assert.Equal(1, completed);
        Assert.Equal(["Interstitial_Requested_Pass_And_Play"], t.AnalyticsNames);
    }

    /// <summary>
    /// Sets the number of games played to 10 and raises each mode's own counter once, which is
    /// enough for the schedules of the modes tested here.
    /// </summary>
    private static void PassEverySchedule(TelemetryHost t)
    {
        t.Settings.SetInt(DataManager.GAMES_PLAYED_KEY, 10);
        DataManager.IncrementVsComputerCount();
        DataManager.IncrementMultiplayerCount();
        DataManager.IncrementPassAndPlayModeCount();
        DataManager.IncrementFriendsModeCount();
    }
}
