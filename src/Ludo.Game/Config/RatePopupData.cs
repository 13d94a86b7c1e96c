namespace Ludo.Config;

/// <summary>When the rating question is asked ("rate_popup_data").</summary>
public sealed class RatePopupData
{
    /// <summary>Total wins at which the question is asked.</summary>
    public int[] showRatePopupAfterWinNumber = [10, 50, 80];

    public bool isActiveOnAndroid = true;

    public bool isActiveOnIOS = true;

    /// <summary>Skip the star popup and open the store review at once (Android).</summary>
    public bool showAndroidSystemPopupDirectly;

    public bool showIOSSystemPopupDirectly;

    /// <summary>Receiver of feedback mails; a deployment setting.</summary>
    public string supportEmail = string.Empty;
}
