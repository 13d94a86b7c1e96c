namespace Ludo.UI.Screens;

/// <summary>
/// Where the hosted services plug into the start-up sequence. Each service sets its step when
/// it is part of the build; a step left unset completes at once, and <see cref="Initializor"/>
/// says so in one log line. Steps with a completion may call it later, from any thread.
/// </summary>
public sealed class StartupSteps
{
    /// <summary>The outside identity provider's client; calls its argument once ready.</summary>
    public Action<Action>? InitializeFacebook { get; set; }

    public Action? InitializeLeaderboards { get; set; }

    /// <summary>The hosted-services core's dependency check; answers whether they are available.</summary>
    public Action<Action<bool>>? CheckDependencies { get; set; }

    public Action? MarkAnalyticsUsable { get; set; }

    public Action? InitializeNotifications { get; set; }

    /// <summary>The rating question's set-up, given the remote "rate_popup_data".</summary>
    public Action<string>? InitializeRatePopup { get; set; }

    /// <summary>The feedback mail's set-up, given the remote "sender_email_info".</summary>
    public Action<string>? InitializeEmailSender { get; set; }

    /// <summary>The stranger matching's set-up, given the remote "online_match_making".</summary>
    public Action<string>? InitializeOnlineMatchMaker { get; set; }

    /// <summary>The tracking-consent prompt's set-up, given the remote "idfa_prompt_settings".</summary>
    public Action<string>? InitializeIdfaPrompt { get; set; }

    /// <summary>Shows the tracking-consent prompt if one is due at launch; calls its argument once answered (or at once).</summary>
    public Action<Action>? CheckIdfaPromptAtLaunch { get; set; }

    /// <summary>The attribution service's set-up, given the remote "adjust_data".</summary>
    public Action<string>? InitializeAttribution { get; set; }

    /// <summary>The ads' set-up, given the remote "interstitials_time_data".</summary>
    public Action<string>? InitializeAds { get; set; }

    /// <summary>The server profile's sign-in check; calls its argument once done.</summary>
    public Action<Action>? InitializeServer { get; set; }
}
