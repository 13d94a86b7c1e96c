namespace Ludo.Platform.Audio;

/// <summary>
/// Used when there is no audio device (and in tests): voices keep their state, and a played
/// voice stops by itself once its clip's length has passed on the host's real time, as a real one would.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Func<double> realTime;

    public NullAudioBackend(Func<double>? realTime = null)
    {
        this.realTime = realTime ?? (() => 0);
    }

    public bool IsAvailable => false;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(clip, realTime);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class Voice(AudioClip clip, Func<double> realTime) : IAudioVoice
    {
        private double startedAt;
        private double pausedFor;
        private double pausedAt = -1;
        private bool playing;

        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool IsPlaying
        {
            get
            {
                if (playing && !Loop && pausedAt < 0 && realTime() - startedAt - pausedFor >= Clip.Length)
                {
                    playing = false;
                }

                return playing && pausedAt < 0;
            }
        }

        public void Play()
        {
            playing = true;
            startedAt = realTime();
            pausedFor = 0;
            pausedAt = -1;
        }

        public void Stop()
        {
            playing = false;
            pausedAt = -1;
        }

        public void Pause()
        {
            if (playing && pausedAt < 0)
            {
                pausedAt = realTime();
            }
        }

        public void Resume()
        {
            if (pausedAt >= 0)
            {
                pausedFor += realTime() - pausedAt;
                pausedAt = -1;
            }
        }

        public void Dispose() => playing = false;
    }
}
