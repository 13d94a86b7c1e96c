namespace Ludo.Platform.Audio;

/// <summary>Plays one music track at a time, looping by default, at an adjustable volume.</summary>
public sealed class MusicPlayer : IDisposable
{
    private readonly IAudioBackend backend;
    private IAudioVoice? voice;
    private float volume;

    public MusicPlayer(IAudioBackend backend, float volume = 1f)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        this.volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>0 to 1; applies at once to the track that is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice is not null)
            {
                voice.Volume = volume;
            }
        }
    }

    public AudioClip? CurrentClip => voice?.Clip;

    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing whatever was playing.</summary>
    public void Play(AudioClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (voice is not null && !ReferenceEquals(voice.Clip, clip))
        {
            voice.Stop();
            voice.Dispose();
            voice = null;
        }

        voice ??= backend.CreateVoice(clip);
        voice.Stop();
        voice.Loop = loop;
        voice.Volume = volume;
        voice.Play();
    }

    public void Stop() => voice?.Stop();

    public void Pause() => voice?.Pause();

    public void Resume() => voice?.Resume();

    public void Dispose()
    {
        voice?.Stop();
        voice?.Dispose();
        voice = null;
    }
}
