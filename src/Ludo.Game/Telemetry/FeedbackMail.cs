using Ludo.Platform.Services;
using Ludo.Profile;

namespace Ludo.Telemetry;

/// <summary>What the feedback form's send button does: the mail's layout, when it may be sent, sending it.</summary>
public static class FeedbackMail
{
    public const string Subject = "Ludo Feedback";

    /// <summary>The send button is enabled only for a text that is neither empty nor blank.</summary>
    public static bool CanSend(string? text) => !string.IsNullOrWhiteSpace(text);

    public static string ComposeBody(string text, string version, string platform, string deviceModel, string operatingSystem) =>
        "Message:" + text + "\n\nVersion:" + version + "\n\nPlatform:" + platform + "\n\nDeviceModel:" + deviceModel + "\n\n OS:" + operatingSystem;

    /// <summary>Mails <paramref name="text"/> to the support address and logs it; false (nothing sent) for a blank text.</summary>
    public static bool Send(string? text)
    {
        if (!CanSend(text))
        {
            return false;
        }

        var host = TelemetryState.Host;
        var device = host.Services.Find<IDeviceServices>();
        var body = ComposeBody(
            text!,
            host.Services.Get<DataStore>().GetVersion(),
            device?.PlatformName ?? "Desktop",
            device?.DeviceModel ?? "PC",
            device?.OperatingSystem ?? System.Runtime.InteropServices.RuntimeInformation.OSDescription);
        _ = EmailSender.SendEmail(RatePopupController.SupportEmail, Subject, body);
        AnalyticsManager.LogFeedbackSent();
        return true;
    }
}
