using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// Asks for a rating after the wins listed in "rate_popup_data": four or five stars lead to the
/// store review (and "hasRated", after which the question never comes back), three or fewer to the
/// feedback form (the question comes back at the next listed win). The desktop reads the record's
/// Android entries.
/// </summary>
public static class RatePopupController
{
    public const string HAS_RATED_KEY = "hasRated";
    public const string RatePopupName = "RatePopup";
    public const string FeedbackPopupName = "FeedbackPopup";

    /// <summary>The rules read; null when the value was empty or did not parse (the question is off).</summary>
    public static RatePopupData? Data => State.Data;

    /// <summary>The receiver of feedback mail: the record's, else the deployment setting's.</summary>
    public static string SupportEmail =>
        Data?.supportEmail is { Length: > 0 } fromRecord ? fromRecord : TelemetryState.Host.Services.Get<DeploymentSettings>().GetOrEmpty(DeploymentSettings.SUPPORT_EMAIL);

    private static RatePopupState State => TelemetryState.Host.Services.Get<RatePopupState>();

    private static ILogger Logger => TelemetryState.Host.CreateLogger(nameof(RatePopupController));

    public static void Initialize(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            State.Data = null;
            return;
        }

        try
        {
            State.Data = ResourceStore.ParseJson<RatePopupData>(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            Logger.LogWarning("The remote \"rate_popup_data\" is not a valid record (line {Line}); the rating question is off", e.LineNumber);
            State.Data = null;
        }
    }

    /// <summary>
    /// After a local win, with the new total: asks for a rating when the question is on for this
    /// platform, "hasRated" is absent and <paramref name="totalWins"/> is listed. The completion runs
    /// once: at once when nothing is asked (or on any error), else when the question's route ends.
    /// </summary>
    public static void CheckAndShowRatePopup(int totalWins, Action? CompletionCallback)
    {
        var completion = TelemetryState.Once(CompletionCallback);
        try
        {
            if (Data is { } data && IsActiveOnThisPlatform(data) && !HasRated() && data.showRatePopupAfterWinNumber?.Contains(totalWins) == true)
            {
                if (ShowsSystemPopupDirectly(data))
                {
                    ShowSystemRatePopup();
                    completion();
                }
                else
                {
                    ShowCustomRatePopup(completion);
                }

                return;
            }
        }
        catch (Exception e)
        {
            Logger.LogWarning("The rating question failed ({Reason}); the game goes on", e.Message);
        }

        completion();
    }

    /// <summary>Opens the star popup and follows its answer; the completion runs when that route ends.</summary>
    public static void ShowCustomRatePopup(Action? CompletionCallback)
    {
        var completion = TelemetryState.Once(CompletionCallback);
        if (TelemetryState.Host.Services.Find<IRatePopupPresenter>() is not { } presenter)
        {
            Logger.LogInformation("The rating popup is not part of this build; the question is skipped");
            completion();
            return;
        }

        presenter.ShowRatePopup(response =>
        {
            switch (response)
            {
                case RateResponseType.k4StarsOrHigher:
                    ShowSystemRatePopup();
                    completion();
                    break;
                case RateResponseType.k3StarsOrLower:
                    presenter.ShowFeedbackPopup(completion);
                    break;
                default:
                    completion();
                    break;
            }
        });
    }

    /// <summary>Opens the store review and stores "hasRated".</summary>
    public static void ShowSystemRatePopup()
    {
        GoogleInAppReview.Initialize();
        PersistRated();
    }

    public static bool HasRated() => TelemetryState.Host.Settings.HasKey(HAS_RATED_KEY);

    public static void PersistRated()
    {
        var settings = TelemetryState.Host.Settings;
        settings.SetInt(HAS_RATED_KEY, 1);
        settings.Save();
    }

    /// <summary>The star popup's answer: dismissed unless confirmed; 1 to 3 stars, or 4 and 5.</summary>
    public static RateResponseType ResponseFor(int starsPressed, bool hasPressedConfirm) =>
        !hasPressedConfirm || starsPressed < 1 ? RateResponseType.kDismissed
        : starsPressed <= 3 ? RateResponseType.k3StarsOrLower
        : RateResponseType.k4StarsOrHigher;

    /// <summary>For the star popup once it has hidden: logs the stars (−1 when none) and gives its answer.</summary>
    public static RateResponseType OnRatePopupHidden(int starsPressed, bool hasPressedConfirm)
    {
        AnalyticsManager.LogRatePopupStarsPressed(starsPressed);
        return ResponseFor(starsPressed, hasPressedConfirm);
    }

    private static bool IsActiveOnThisPlatform(RatePopupData data) =>
        DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(TelemetryState.Host)) ? data.isActiveOnIOS : data.isActiveOnAndroid;

    private static bool ShowsSystemPopupDirectly(RatePopupData data) =>
        DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(TelemetryState.Host)) ? data.showIOSSystemPopupDirectly : data.showAndroidSystemPopupDirectly;
}
