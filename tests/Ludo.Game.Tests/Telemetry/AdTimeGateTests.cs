/*
 * Checks when the ad manager lets an interstitial show, given the launch number, the table of
 * waiting times and the time since the wait last restarted. A test starts a host through
 * AdsTestHost, moves the clock relative to Manager.interstitialLastShownTime, then asks the gate
 * or requests an ad. The manager is reached through static members, so Start has to run before
 * Manager or HouseAds is read. Skipping moves only the date, while RunFor and Step also run the
 * frames that ads need to load, show and close.
 */
using Ludo.Platform.Services.HouseAds;
using Ludo.Telemetry;
using static Ludo.Tests.Telemetry.AdsTestHost;

namespace Ludo.Tests.Telemetry;

public class AdTimeGateTests
{
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(1);

    // Launch, then the first and later gates of the built-in table; launch 7 and later fall back to its open-ended row.
    [Theory]
    [InlineData(1, 150, 120)]
    [InlineData(2, 120, 90)]
    [InlineData(5, 120, 90)]
    [InlineData(6, 90, 60)]
    [InlineData(7, 90, 60)]
    [InlineData(400, 90, 60)]
    public void TheGateOpensStrictlyAfterTheRowsTimeFirstThenItsLaterTime(int launch, int first, int later)
    {
        using var t = Start(launch);
        Assert.Equal(launch, Ludo.Profile.DataManager.GetLaunchCount());

        // At exactly the row's time the gate is still shut and one Tick later it is open, so the
        // comparison is strict: on launch 1, 150 s fails and 150.001 s passes.
        SkipToSecondsSinceLastShown(t, first);
        Assert.False(Manager.IsTimeValidToShowInterstitial());
        t.Time.Skip(Tick);
        Assert.True(Manager.IsTimeValidToShowInterstitial());

        var dismissed = 0;
        Assert.True(AdsManager.ShowInterstitialAd(() => dismissed++));
        ShowAndClose(t);
        Assert.Equal(1, dismissed);

        SkipToSecondsSinceLastShown(t, later);
        Assert.False(Manager.IsTimeValidToShowInterstitial());
        t.Time.Skip(Tick);
        Assert.True(Manager.IsTimeValidToShowInterstitial());
    }

    /// <summary>
    /// Start has already run 1 s, so the loop asks at 11 to 141 s and the next request falls at
    /// 149.5 s. These 15 refusals each call back; the request at 150.5 s is accepted.
    /// </summary>
    [Fact]
    public void OnTheFirstLaunchNothingShowsWithinTheFirst150SecondsOfPlay()
    {
        using var t = Start(1);
        var dismissed = 0;
        // The manager started a second before; each closed attempt leaves the wait running.
        for (var second = 10; second <= 140; second += 10)
        {
            t.Host.RunFor(10);
            Assert.False(AdsManager.ShowInterstitialAd(() => dismissed++));
        }

        t.Host.RunFor(8.5);
        Assert.False(AdsManager.ShowInterstitialAd(() => dismissed++));
        Assert.Equal(15, dismissed);
        Assert.Null(HouseAds.Showing);
        t.Host.RunFor(1);
        Assert.True(AdsManager.ShowInterstitialAd(() => dismissed++));
    }

    [Fact]
    public void AnAttemptWithTheGateOpenButNoAdLoadedStillRestartsTheWait()
    {
        using var t = Start(1, options: new HouseAdOptions { FailLoads = true });
        SkipToSecondsSinceLastShown(t, 151);
        var before = Manager.interstitialLastShownTime;

        var dismissed = 0;
        Assert.False(AdsManager.ShowInterstitialAd(() => dismissed++));

        Assert.Equal(1, dismissed);
        Assert.True(Manager.interstitialLastShownTime > before);
        Assert.True(Manager.isFirstInterstitialOfTheSession);
        Assert.False(Manager.IsTimeValidToShowInterstitial());
        // No ad was shown, so the first wait of 150 s still applies. At 120.5 s the later wait of
        // 120 s would already have opened the gate.
        SkipToSecondsSinceLastShown(t, 120.5);
        Assert.False(Manager.IsTimeValidToShowInterstitial());
    }

    /// <summary>
    /// With no rows the first interstitial may show immediately, and the 30 s spacing counts only
    /// from then on.
    /// </summary>
    [Fact]
    public void WithoutATableTheRemoteSpacingApplies()
    {
        using var t = Start(1, timeDataJson: string.Empty, remote: new Dictionary<string, string> { ["time_between_interstitials"] = "30" });
        Assert.Empty(Manager.timeData);
        Assert.True(Manager.IsTimeValidToShowInterstitial());

        Assert.True(AdsManager.ShowInterstitialAd(null));
        ShowAndClose(t);
        SkipToSecondsSinceLastShown(t, 30);
        Assert.False(Manager.IsTimeValidToShowInterstitial());
        t.Time.Skip(Tick);
        Assert.True(Manager.IsTimeValidToShowInterstitial());
    }

    [Fact]
    public void ATableWithNoRowForTheLaunchLeavesTheGateOpen()
    {
        using var t = Start(3, timeDataJson: "{\"data\":[{\"minLaunchCount\":1,\"maxLaunchCount\":2,\"firstInterstitialTime\":500,\"othersInterstitialTime\":500}]}");
        Assert.True(Manager.IsTimeValidToShowInterstitial());
    }

    /// <summary>
    /// Broken JSON must not leave the table empty, because an empty one opens the gate at once.
    /// </summary>
    [Fact]
    public void AnUnreadableTableFallsBackToTheBuiltInOne()
    {
        using var t = Start(1, timeDataJson: "{\"data\": oops");
        Assert.Equal([150, 120, 90], Manager.timeData.Select(r => r.firstInterstitialTime));
        Assert.Contains(t.LogMessages, m => m.Contains("interstitials_time_data", StringComparison.Ordinal));
    }

    private static void ShowAndClose(TelemetryHost t)
    {
        // An ad ignores Close until CanClose is true, so wait for that first, for up to 30 s.
        Assert.True(t.Host.RunUntil(() => HouseAds.Showing is { CanClose: true }, 30));
        HouseAds.Showing!.Close();
        t.Host.Step();
    }
}
