using Ludo.Telemetry;

namespace Ludo.Tests.Telemetry;

/// <summary>Stands in for the rating popups: keeps their callbacks so a test answers them.</summary>
public sealed class RecordingRatePresenter : IRatePopupPresenter
{
    public List<Action<RateResponseType>> RatePopups { get; } = [];

    public List<Action> FeedbackPopups { get; } = [];

    public void ShowRatePopup(Action<RateResponseType> onHidden) => RatePopups.Add(onHidden);

    public void ShowFeedbackPopup(Action onClosed) => FeedbackPopups.Add(onClosed);
}
