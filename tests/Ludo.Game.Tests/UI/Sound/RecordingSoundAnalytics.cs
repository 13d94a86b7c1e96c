/*
 * Keeps each mute event as a string in call order, so tests can compare whole sequences.
 */
using Ludo.Telemetry;

namespace Ludo.Tests.UI.Sound;

internal sealed class RecordingSoundAnalytics : ISoundAnalytics
{
    public List<string> Events { get; } = [];

    public void LogMutedMusic() => Events.Add("Muted_Music");

    public void LogMutedSoundFX() => Events.Add("Muted_SoundFX");
}
