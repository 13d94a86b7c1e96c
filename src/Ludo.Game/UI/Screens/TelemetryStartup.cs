/*
 * Fills the delegates of the host's StartupSteps, which the start-up sequence runs later, so it
 * must be called before that sequence reads them. Several take remote-config text that the
 * sequence supplies. The rating and consent pages receive the host directly.
 */
using Ludo.Platform;
using Ludo.Telemetry;
using Ludo.UI.Consent;
using Ludo.UI.Rating;

namespace Ludo.UI.Screens;

/// <summary>Plugs analytics, push messages, rating (and its popups), feedback mail, tracking consent (and its pages), attribution and ads into the start-up sequence.</summary>
public static class TelemetryStartup
{
    public static void PlugInto(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var steps = host.Services.Get<StartupSteps>();
        steps.InitializeLeaderboards = LeaderboardsController.Initialize;
        steps.MarkAnalyticsUsable = AnalyticsManager.MarkAnalyticsReady;
        steps.InitializeNotifications = NotificationsController.Initialize;
        steps.InitializeRatePopup = RatePopupController.Initialize;
        steps.InitializeEmailSender = EmailSender.Initialize;
        steps.InitializeIdfaPrompt = IDFAPromptManager.Initialize;
        // Adapts the three-argument check to the step's single callback. Handing over done itself
        // lets start-up go on once the prompt is answered.
        steps.CheckIdfaPromptAtLaunch = done => IDFAPromptManager.CheckAndShowIDFAPrompt(LocationType.launch, done, true);
        steps.InitializeAttribution = AttributionController.Initialize;
        steps.InitializeAds = AdsManager.Initialize;
        RatePopupPresenter.PlugInto(host);
        IDFAPromptPages.PlugInto(host);
    }
}
