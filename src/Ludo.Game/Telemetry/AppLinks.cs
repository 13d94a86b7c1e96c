using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Services;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// What the share, more-games and privacy-policy buttons do. The desktop's share sheet is the
/// clipboard: the invitation text and link are copied (the button shows a short notice).
/// </summary>
public static class AppLinks
{
    public const string AppNameTerm = "App_Name";
    public const string SharingMessageTerm = "Sharing_Message";

    /// <summary>The invitation: term "Sharing_Message", a space, the remote "share_url".</summary>
    public static string ShareText()
    {
        var host = TelemetryState.Host;
        return host.Localization.Get(SharingMessageTerm) + " " + host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.ShareURL);
    }

    /// <summary>Copies the invitation to the clipboard and logs the share; returns whether the clipboard took it.</summary>
    public static bool ShareApp()
    {
        var copied = Share(TelemetryState.Host, ShareText());
        AnalyticsManager.LogUserSharedApp();
        return copied;
    }

    /// <summary>Hands <paramref name="text"/> to the device's share sheet, which on the desktop is the clipboard; false when nothing took it.</summary>
    public static bool Share(GameHost host, string text)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<IDeviceServices>() is { } device)
        {
            return device.CopyToClipboard(text);
        }

        host.CreateLogger(nameof(AppLinks)).LogInformation("No device services run in this game; the invitation is not copied");
        return false;
    }

    /// <summary>The more-games address of this platform (the Android one on the desktop).</summary>
    public static string MoreGamesUrl()
    {
        var host = TelemetryState.Host;
        var config = host.Services.Get<RemoteConfig>();
        return DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(host)) ? config.moreGamesData?.iOS ?? string.Empty : config.MoreGamesURL;
    }

    public static bool OpenMoreGames()
    {
        var opened = Open(MoreGamesUrl(), "more-games");
        AnalyticsManager.LogPressedMoreGamesButton();
        return opened;
    }

    /// <summary>
    /// Opens the game's own store page (the deployment setting LUDO_STORE_PAGE_URL); false, with a
    /// log line, when none is set or the device cannot open it.
    /// </summary>
    public static bool OpenStorePage()
    {
        var host = TelemetryState.Host;
        var logger = host.CreateLogger(nameof(AppLinks));
        var page = host.Services.Get<DeploymentSettings>().GetOrEmpty(DeploymentSettings.STORE_PAGE_URL);
        if (page.Length == 0)
        {
            logger.LogInformation("No store page is set ({Setting}); nothing opens", DeploymentSettings.STORE_PAGE_URL);
            return false;
        }

        if (host.Services.Find<IDeviceServices>() is not { } device)
        {
            logger.LogInformation("No device services run in this game; the store page is not opened");
            return false;
        }

        return device.OpenUrl(page);
    }

    public static bool OpenPrivacyPolicy() => Open(TelemetryState.Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.PrivacyPolicyURL), "privacy-policy");

    private static bool Open(string url, string what)
    {
        var host = TelemetryState.Host;
        if (string.IsNullOrWhiteSpace(url))
        {
            host.CreateLogger(nameof(AppLinks)).LogInformation("No {What} address is set", what);
            return false;
        }

        return host.Services.Find<IDeviceServices>()?.OpenUrl(url) ?? false;
    }
}
