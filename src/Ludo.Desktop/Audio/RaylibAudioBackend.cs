using Ludo.Platform.Audio;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop.Audio;

/// <summary>Plays clips on the machine's audio device through raylib.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly List<RaylibVoice> voices = [];
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => !disposed;

    /// <summary>
    /// Opens the audio device; with none (a server, a CI machine) the game runs silent on a
    /// <see cref="NullAudioBackend"/>, and says so once.
    /// </summary>
    public static IAudioBackend Open(ILogger logger, Func<double> realTime)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            logger.LogInformation("No audio device could be opened; the game runs silent.");
            return new NullAudioBackend(realTime);
        }

        Raylib.SetAudioStreamBufferSizeDefault(RaylibVoice.StreamChunkFrames);
        return new RaylibAudioBackend();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        var voice = new RaylibVoice(clip, v => voices.Remove(v));
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            voices[i].Update();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }

        disposed = true;
        Raylib.CloseAudioDevice();
    }
}
