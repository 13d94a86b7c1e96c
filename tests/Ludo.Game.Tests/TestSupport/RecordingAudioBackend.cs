using Ludo.Platform.Audio;

namespace Ludo.Tests.TestSupport;

/// <summary>
/// A silent backend (over <see cref="NullAudioBackend"/>) that keeps every voice it made, for
/// checking volumes and reuse, and writes down every play with the real time it started.
/// </summary>
public sealed class RecordingAudioBackend(Func<double> realTime) : IAudioBackend
{
    private readonly NullAudioBackend inner = new(realTime);
    private readonly List<IAudioVoice> voices = [];

    public IReadOnlyList<IAudioVoice> Voices => voices;

    /// <summary>Each play: the clip's name and when it started.</summary>
    public List<(string Clip, double At)> Plays { get; } = [];

    public bool IsAvailable => inner.IsAvailable;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordedVoice(inner.CreateVoice(clip), Plays, realTime);
        voices.Add(voice);
        return voice;
    }

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();

    private sealed class RecordedVoice(IAudioVoice voice, List<(string Clip, double At)> plays, Func<double> realTime) : IAudioVoice
    {
        public AudioClip Clip => voice.Clip;

        public float Volume
        {
            get => voice.Volume;
            set => voice.Volume = value;
        }

        public bool Loop
        {
            get => voice.Loop;
            set => voice.Loop = value;
        }

        public bool IsPlaying => voice.IsPlaying;

        public void Play()
        {
            plays.Add((Clip.Name, realTime()));
            voice.Play();
        }

        public void Stop() => voice.Stop();

        public void Pause() => voice.Pause();

        public void Resume() => voice.Resume();

        public void Dispose() => voice.Dispose();
    }
}
