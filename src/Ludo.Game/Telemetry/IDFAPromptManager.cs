using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// Decides from "idfa_prompt_settings" whether and where the game's own tracking-consent prompt
/// appears (at launch, or around interstitials once enough have shown), and records the answers
/// in "IDFA_Prompt_Count" and "IDFA_Prompt_Accepted". Every check ends by calling its completion.
/// The desktop reads the record's Android entries.
/// </summary>
public static class IDFAPromptManager
{
    public const string IDFA_PROMPT_COUNT_KEY = "IDFA_Prompt_Count";
    public const string IDFA_PROMPT_ACCEPTED_KEY = "IDFA_Prompt_Accepted";

    /// <summary>The value written when consent is given; only the key's presence counts.</summary>
    public const int AcceptedValue = 12;

    public const string TemplateFolder = "IDFA/";
    public const string TemplateBaseName = "IDFAPrompt";
    public const string TermsFolder = "IDFA_Prompt/";
    public const string HighPriorityPopupsParentTag = "HighPriorityPopupsParent";
    public const string ErrorLogPrefix = "Exc while prompt display is ";

    /// <summary>The record in force: built-in (inactive on every platform) until <see cref="Initialize"/>.</summary>
    public static IDFAPromptSettings Settings => State.Settings;

    private static IDFAPromptState State => TelemetryState.Host.Services.Get<IDFAPromptState>();

    private static ISettingsStore Stored => TelemetryState.Host.Settings;

    /// <summary>Reads the record; an empty value or one that does not parse is inactive on every platform.</summary>
    public static void Initialize(string json)
    {
        var host = TelemetryState.Host;
        if (string.IsNullOrWhiteSpace(json))
        {
            State.Settings = new IDFAPromptSettings();
            return;
        }

        try
        {
            State.Settings = ResourceStore.ParseJson<IDFAPromptSettings>(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            host.CreateLogger(nameof(IDFAPromptManager)).LogWarning("The remote \"idfa_prompt_settings\" is not a valid record (line {Line}); the prompt is off", e.LineNumber);
            State.Settings = new IDFAPromptSettings();
        }
    }

    /// <summary>
    /// Shows the prompt if it is due at <paramref name="promptLocation"/>: never once a prompt has
    /// been answered, at another location than the record's, when inactive on this platform or once
    /// consent is given; at the ad locations only after "adAppearCount" interstitials have shown.
    /// <paramref name="CompletionCallback"/> runs once in every case: at once, or after the answer.
    /// </summary>
    public static void CheckAndShowIDFAPrompt(LocationType promptLocation, Action? CompletionCallback, bool isFirstTimePrompt)
    {
        var host = TelemetryState.Host;
        var completion = TelemetryState.Once(CompletionCallback);
        try
        {
            var settings = Settings;
            if (HasPromptedAtleastOnce() || promptLocation != GetLocation())
            {
                completion();
                return;
            }

            if (!IsActiveOnThisPlatform(settings) || IsPromptAccepted())
            {
                completion();
                return;
            }

            var due = promptLocation switch
            {
                LocationType.launch => true,
                LocationType.beforeAds or LocationType.afterAds => host.Services.Get<DataStore>().GetNumberOfInterstitialShown() >= settings.adAppearCount,
                _ => false,
            };

            if (due)
            {
                ShowPrompt(completion, promptLocation);
            }
            else
            {
                completion();
            }
        }
        catch (Exception e)
        {
            host.CreateLogger(nameof(IDFAPromptManager)).LogWarning("{Prefix}{Message}", ErrorLogPrefix, e.Message);
            completion();
        }
    }

    /// <summary>The record's prompt type by name; an unknown name counts as <see cref="PromptType.fullScreen"/>.</summary>
    public static PromptType GetPromptType() => Settings.type == nameof(PromptType.popup) ? PromptType.popup : PromptType.fullScreen;

    /// <summary>The record's location by name; an unknown name counts as <see cref="LocationType.launch"/>.</summary>
    public static LocationType GetLocation() => Settings.location switch
    {
        nameof(LocationType.afterAds) => LocationType.afterAds,
        nameof(LocationType.beforeAds) => LocationType.beforeAds,
        nameof(LocationType.afterNoEnergyPopup) => LocationType.afterNoEnergyPopup,
        _ => LocationType.launch,
    };

    public static bool IsOnLaunch() => GetLocation() == LocationType.launch;

    public static int GetNumberOfPrompts() => Stored.GetInt(IDFA_PROMPT_COUNT_KEY, 0);

    public static bool HasPromptedAtleastOnce() => GetNumberOfPrompts() > 0;

    public static bool IsPromptAccepted() => Stored.HasKey(IDFA_PROMPT_ACCEPTED_KEY);

    public static void AcceptPrompt()
    {
        Stored.SetInt(IDFA_PROMPT_ACCEPTED_KEY, AcceptedValue);
        Stored.Save();
    }

    public static void IncrementPromptCount()
    {
        Stored.Add(IDFA_PROMPT_COUNT_KEY, 1, TelemetryState.Host.CreateLogger(nameof(IDFAPromptManager)));
        Stored.Save();
    }

    /// <summary>The page's template: "IDFA/IDFAPromptPopup" or "IDFA/IDFAPromptFullScreen".</summary>
    public static string TemplateNameFor(PromptType type) => TemplateFolder + TemplateBaseName + (type == PromptType.popup ? "Popup" : "FullScreen");

    private static bool IsActiveOnThisPlatform(IDFAPromptSettings settings) =>
        DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(TelemetryState.Host)) ? settings.isActiveIOS : settings.isActiveAndroid;

    private static bool IsOwnPromptOnThisPlatform(IDFAPromptSettings settings) =>
        DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(TelemetryState.Host)) ? settings.showCustomPopupOnIOS : settings.showCustomPopupOnAndroid;

    private static void ShowPrompt(Action completion, LocationType location)
    {
        var host = TelemetryState.Host;
        var settings = Settings;
        if (!IsOwnPromptOnThisPlatform(settings))
        {
            AcceptPrompt();
            completion();
            return;
        }

        var templateName = TemplateNameFor(GetPromptType());
        var pages = host.Services.Find<IIDFAPromptPages>();
        if (pages is null || !pages.HasPage(templateName))
        {
            AttributionController.ShowIDFAPopup(completion);
            return;
        }

        pages.Show(new IDFAPromptRequest(
            templateName,
            location,
            settings.includePrivacyPolicy,
            settings.includeRocketAnimation,
            TermsFolder + settings.messageKey,
            TermsFolder + settings.titleKey,
            host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.PrivacyPolicyURL),
            completion));
    }
}
