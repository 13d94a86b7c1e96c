using Ludo.Profile;
using Ludo.Telemetry;

namespace Ludo.UI.GameOver;

/// <summary>The interstitial between the match and the next screen, when the schedule has one due.</summary>
public sealed partial class GameOverPopup
{
    /// <summary>Shows an interstitial when one is due for this mode, then runs <paramref name="completion"/> (at once when none is).</summary>
    public void CheckAndShowAd(Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        InterstitialRequest.CheckAndShowAtGameOver(DataManager.GameMode, isHumanWinner, completion);
    }
}
