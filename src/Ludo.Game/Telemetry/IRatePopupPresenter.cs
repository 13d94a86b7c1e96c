namespace Ludo.Telemetry;

/// <summary>
/// The rating question's two popups, "RatePopup" (the stars) and "FeedbackPopup"; the interface
/// registers them in the host's services. Without them the question is skipped.
/// </summary>
public interface IRatePopupPresenter
{
    /// <summary>Opens the star popup; <paramref name="onHidden"/> gets its answer once it has hidden (see <see cref="RatePopupController.OnRatePopupHidden"/>).</summary>
    void ShowRatePopup(Action<RateResponseType> onHidden);

    /// <summary>Opens the feedback form; <paramref name="onClosed"/> runs when it closes, sent or not.</summary>
    void ShowFeedbackPopup(Action onClosed);
}
