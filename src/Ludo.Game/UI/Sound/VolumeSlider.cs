using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Sound;

/// <summary>A stored volume on a slider: a change is stored and heard at once, and a change to 0 is reported once.</summary>
public abstract class VolumeSlider : TovoSlider
{
    /// <summary>Where the handle is, 0 to 1.</summary>
    public float Value => Slider.Value;

    /// <summary>Moves the handle as a drag would; a move to where it already is reports nothing.</summary>
    public void SetValue(float value) => Slider.Value = value;

    protected override void OnValueChanged(float value)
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
