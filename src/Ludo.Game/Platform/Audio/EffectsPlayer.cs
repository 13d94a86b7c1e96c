namespace Ludo.Platform.Audio;

/// <summary>
/// Plays short effects over each other, up to <see cref="MaxVoices"/> at once; one more stops the
/// oldest. Finished voices are kept and played again for the same clip.
/// </summary>
public sealed class EffectsPlayer : IDisposable
{
    public const int DefaultMaxVoices = 8;

    private readonly IAudioBackend backend;
    private readonly List<EffectVoice> voices = [];
    private float volume;
    private long playCount;

    public EffectsPlayer(IAudioBackend backend, float volume = 1f, int maxVoices = DefaultMaxVoices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        this.volume = Math.Clamp(volume, 0f, 1f);
        MaxVoices = maxVoices;
    }

    public int MaxVoices { get; }

    /// <summary>0 to 1, times each effect's own gain; applies at once to effects that are playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            foreach (var v in voices)
            {
                v.Voice.Volume = volume * v.Gain;
            }
        }
    }

    public int PlayingCount => voices.Count(v => v.Voice.IsPlaying);

    /// <summary>The clips playing now, oldest first.</summary>
    public IEnumerable<AudioClip> PlayingClips => voices.Where(v => v.Voice.IsPlaying).OrderBy(v => v.Order).Select(v => v.Voice.Clip);

    /// <summary>Plays <paramref name="clip"/> once over what is playing; returns its length in seconds.</summary>
    public double Play(AudioClip clip, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var playing = voices.Where(v => v.Voice.IsPlaying).OrderBy(v => v.Order).ToList();
        for (var i = 0; i <= playing.Count - MaxVoices; i++)
        {
            playing[i].Voice.Stop();
        }

        var slot = voices.FindIndex(v => ReferenceEquals(v.Voice.Clip, clip) && !v.Voice.IsPlaying);
        var voice = slot >= 0 ? voices[slot].Voice : backend.CreateVoice(clip);
        if (slot >= 0)
        {
            voices.RemoveAt(slot);
        }

        gain = Math.Clamp(gain, 0f, 1f);
        voice.Loop = false;
        voice.Volume = volume * gain;
        voice.Play();
        voices.Add(new EffectVoice(voice, gain, ++playCount));
        return clip.Length;
    }

    public void StopAll()
    {
        foreach (var v in voices)
        {
            v.Voice.Stop();
        }
    }

    public void Dispose()
    {
        foreach (var v in voices)
        {
            v.Voice.Stop();
            v.Voice.Dispose();
        }

        voices.Clear();
    }

    private readonly record struct EffectVoice(IAudioVoice Voice, float Gain, long Order);
}
