/*
 * Ties the shared volume slider to the effects level, read and written through SoundsManager, and
 * logs muting as sound effects.
 */
using Ludo.Telemetry;

namespace Ludo.UI.Sound;

/// <summary>The effects volume.</summary>
public sealed class EffectsSlider : VolumeSlider
{
    protected override float GetCurrentValue() => SoundsManager.GetEffectsVolume();

    protected override void Store(float volume) => SoundsManager.SetEffectsVolume(volume);

    protected override void LogMuted(ISoundAnalytics analytics) => analytics.LogMutedSoundFX();
}
