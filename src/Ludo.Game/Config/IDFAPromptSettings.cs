/*
 * Pure data with no logic: the initialisers are the built-in rules, and the platform switches come
 * in iOS and Android pairs that are set independently.
 */
namespace Ludo.Config;

/// <summary>Rules of the tracking-consent prompt ("idfa_prompt_settings").</summary>
public sealed class IDFAPromptSettings
{
    /// <summary>
    /// Starts false, as does the Android switch below, so the built-in values turn the prompt on
    /// for neither platform.
    /// </summary>
    public bool isActiveIOS;

    public bool isActiveAndroid;

    /// <summary>"fullScreen" or "popup".</summary>
    public string type = "popup";

    /// <summary>"launch", "afterAds", "beforeAds" or "afterNoEnergyPopup".</summary>
    public string location = "afterAds";

    public int adAppearCount = 1;

    public int tournamentWonCount = 2;

    public int[] repromptAfterTournamentsWon = [3, 15, 25];

    public int maxTimePromptCanBeShown = 3;

    public string titleKey = "IDFA_Title_1";

    public string messageKey = "IDFA_Message_1";

    public string nonConsentButtonTitleKey = "IDFA_NonConsent_Title_1";

    public string consentButtonTitleKey = "IDFA_Consent_Title_1";

    public bool includeRocketAnimation = true;

    public bool includePrivacyPolicy = true;

    /// <summary>
    /// The pair's defaults differ: false here, true for Android.
    /// </summary>
    public bool showCustomPopupOnIOS;

    public bool showCustomPopupOnAndroid = true;
}
