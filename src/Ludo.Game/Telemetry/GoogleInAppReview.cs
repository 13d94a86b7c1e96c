using Ludo.Platform.Services;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// The store review. A store's in-app review flow exists only inside its store app; where there is
/// none (the desktop) the route falls back, as it does when the flow fails, to the game's own
/// store page (the deployment setting LUDO_STORE_PAGE_URL) in the default browser.
/// </summary>
public static class GoogleInAppReview
{
    /// <summary>Opens the review; false when there was nothing to open or it could not be handed over.</summary>
    public static bool Initialize()
    {
        var host = TelemetryState.Host;
        var logger = host.CreateLogger(nameof(GoogleInAppReview));
        var page = DeploymentSettings.Of(host).GetOrEmpty(DeploymentSettings.STORE_PAGE_URL);
        if (page.Length == 0)
        {
            logger.LogInformation("No store page is set ({Setting}); the review is skipped", DeploymentSettings.STORE_PAGE_URL);
            return false;
        }

        if (host.Services.Find<IDeviceServices>() is not { } device)
        {
            logger.LogInformation("No device services run in this game; the store page is not opened");
            return false;
        }

        return device.OpenUrl(page);
    }
}
