namespace Ludo.Platform.Audio;

/// <summary>The device that plays sounds: the window's audio device, or nothing at all.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device; voices are then silent but still behave.</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares a clip for playing.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Called once a frame (streams refill here).</summary>
    void Update();
}
