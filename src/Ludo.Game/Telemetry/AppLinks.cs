using Ludo.Config;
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
        return host.Localization.Get(SharingMessageTerm) + " " + RemoteConfig.Of(host).ShareURL;
    }

    /// <summary>Copies the invitation to the clipboard and logs the share; returns the text copied.</summary>
    public static string ShareApp()
    {
        var host = TelemetryState.Host;
        var text = ShareText();
        if (host.Services.Find<IDeviceServices>() is { } device)
        {
            device.CopyToClipboard(text);
        }
        else
        {
            host.CreateLogger(nameof(AppLinks)).LogInformation("No device services run in this game; the invitation is not copied");
        }

        AnalyticsManager.LogUserSharedApp();
        return text;
    }

    /// <summary>The more-games address of this platform (the Android one on the desktop).</summary>
    public static string MoreGamesUrl()
    {
        var host = TelemetryState.Host;
        var config = RemoteConfig.Of(host);
        return DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(host)) ? config.moreGamesData?.iOS ?? string.Empty : config.MoreGamesURL;
    }

    public static bool OpenMoreGames()
    {
        var opened = Open(MoreGamesUrl(), "more-games");
        AnalyticsManager.LogPressedMoreGamesButton();
        return opened;
    }

    public static bool OpenPrivacyPolicy() => Open(RemoteConfig.Of(TelemetryState.Host).PrivacyPolicyURL, "privacy-policy");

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
