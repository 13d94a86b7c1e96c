using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Telemetry;

namespace Ludo.Tests.Telemetry;

/// <summary>Hosts with the ad manager started on a given launch, over house ads or a scripted service.</summary>
public static class AdsTestHost
{
    /// <summary>
    /// A host on launch <paramref name="launch"/> whose ad manager has started with
    /// <paramref name="timeDataJson"/> (the remote default table when null) and loaded its first ads.
    /// </summary>
    public static TelemetryHost Start(int launch = 1, string? timeDataJson = null, HouseAdOptions? options = null, IAdService? service = null, IReadOnlyDictionary<string, string>? remote = null, IReadOnlyDictionary<string, string>? deployment = null)
    {
        var t = new TelemetryHost(remote: remote, deployment: deployment);
        t.Settings.SetInt("launchCount", launch - 1);
        if (options is not null)
        {
            t.Host.Services.Set(options);
        }

        if (service is not null)
        {
            t.Host.Services.Set(service);
        }

        AdsManager.Initialize(timeDataJson ?? RemoteConfigManager.InterstitialsTimeDataJson);
        if (service is null)
        {
            t.Host.RunFor(1);
        }

        return t;
    }

    public static AdsManager Manager => AdsManager.sharedInstance ?? throw new InvalidOperationException("The ad manager has not started.");

    public static HouseAdService HouseAds => (HouseAdService)Manager.Service;

    /// <summary>Moves the device's date to exactly <paramref name="seconds"/> after the gate's last restart.</summary>
    public static void SkipToSecondsSinceLastShown(TelemetryHost t, double seconds) =>
        t.Time.Skip(Manager.interstitialLastShownTime + TimeSpan.FromSeconds(seconds) - t.Time.GetUtcNow());
}
