namespace Ludo.Telemetry;

/// <summary>The analytics events of the sound settings; the analytics manager implements it and registers itself in the host's services.</summary>
public interface ISoundAnalytics
{
    /// <summary>"Muted_Music": the music slider was set to 0.</summary>
    void LogMutedMusic();

    /// <summary>"Muted_SoundFX": the effects slider was set to 0.</summary>
    void LogMutedSoundFX();
}
