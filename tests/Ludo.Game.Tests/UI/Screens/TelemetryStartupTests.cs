/*
 * Plugs telemetry into the host, runs the start-up sequence to its end, and checks that analytics
 * and ads are ready and no missing-service message names a telemetry service.
 */
using Ludo.Telemetry;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Screens;

public sealed class TelemetryStartupTests : ShellTest
{
    [Fact]
    public void WithTelemetryPluggedInTheStartUpReadiesAnalyticsAndAdsAndOnlyTheServicesStillMissingSaySo()
    {
        TelemetryStartup.PlugInto(Host);

        Initializor.Inititalize(null);
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 5);

        Assert.True(AnalyticsManager.isAnalyticsReady);
        Assert.True(AdsManager.isSdkInitialized);
        var missing = LogMessages.Where(m => m.Contains("not part of this build", StringComparison.Ordinal)).ToList();
        // The pattern ignores case and matches inside words, so "rat" also catches "rating".
        Assert.All(missing, m => Assert.DoesNotMatch("(?i)analytics|notification|rat|mail|consent|tracking|attribution|ads|leaderboard", m));
    }
}
