using Ludo.Telemetry;

namespace Ludo.UI.Sound;

/// <summary>A stored volume on a slider: a change is stored and heard at once, and a change to 0 is reported once.</summary>
public abstract class VolumeSlider : SliderBehaviour
{
    public override void OnValueChanged(float value)
    {
        var wasMuted = GetCurrentValue() == 0f;
        Store(value);
        if (value == 0f && !wasMuted && Host.Services.Find<ISoundAnalytics>() is { } analytics)
        {
            LogMuted(analytics);
        }
    }

    protected abstract void Store(float volume);

    protected abstract void LogMuted(ISoundAnalytics analytics);
}
