/*
 * Ties the shared volume slider to the music level, read and written through SoundsManager, and
 * logs muting as music.
 */
using Ludo.Telemetry;

namespace Ludo.UI.Sound;

/// <summary>The music volume.</summary>
public sealed class MusicSlider : VolumeSlider
{
    protected override float GetCurrentValue() => SoundsManager.GetMusicVolume();

    protected override void Store(float volume) => SoundsManager.SetMusicVolume(volume);

    protected override void LogMuted(ISoundAnalytics analytics) => analytics.LogMutedMusic();
}
