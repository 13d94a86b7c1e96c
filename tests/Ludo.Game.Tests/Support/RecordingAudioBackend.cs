using Ludo.Platform.Audio;

namespace Ludo.Tests.Support;

/// <summary>A silent backend (over <see cref="NullAudioBackend"/>) that keeps every voice it made, for checking volumes and reuse.</summary>
public sealed class RecordingAudioBackend(Func<double> realTime) : IAudioBackend
{
    private readonly NullAudioBackend inner = new(realTime);
    private readonly List<IAudioVoice> voices = [];

    public IReadOnlyList<IAudioVoice> Voices => voices;

    public bool IsAvailable => inner.IsAvailable;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = inner.CreateVoice(clip);
        voices.Add(voice);
        return voice;
    }

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();
}
