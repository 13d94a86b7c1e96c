/*
 * Plays one clip through raylib, either as a sound loaded whole or as a stream topped up in
 * chunks. Play chooses by Loop, loads the native object on first use and records the choice in
 * mode, which the other controls go by. Loaded objects are kept for later plays until Dispose, so
 * one voice may hold both kinds. Update must be called regularly while a loop plays, or the stream
 * runs out of samples.
 */
using Ludo.Platform.Audio;
using Raylib_cs;

namespace Ludo.Desktop.Audio;

/// <summary>
/// One clip on the device. A one-shot plays as a sound; a looping voice streams the clip in
/// chunks, wrapping round without a gap, which a sound restarted at its end would leave.
/// </summary>
internal sealed unsafe class RaylibVoice : IAudioVoice
{
    /// <summary>Frames handed to a stream at a time (about 90 ms at 44.1 kHz).</summary>
    public const int StreamChunkFrames = 4096;

    private readonly Action<RaylibVoice> onDispose;
    /// <summary>
    /// Reused by each refill; holds interleaved samples, so 4,096 floats for mono and 8,192 for
    /// stereo.
    /// </summary>
    private readonly float[] chunk;
    private Sound sound;
    private AudioStream stream;
    private bool hasSound;
    private bool hasStream;
    private Mode mode;
    private bool paused;
    private bool loop;
    private float volume = 1f;
    /// <summary>
    /// Index in Clip.Samples of the next value to stream, counted in single samples, not frames.
    /// </summary>
    private int cursor;
    private bool disposed;

    public RaylibVoice(AudioClip clip, Action<RaylibVoice> onDispose)
    {
        Clip = clip;
        this.onDispose = onDispose;
        chunk = new float[StreamChunkFrames * clip.Channels];
    }

    private enum Mode
    {
        Stopped,
        Sound,
        Stream,
    }

    public AudioClip Clip { get; }

    public float Volume
    {
        get => volume;
        set
        {
            // NaN would pass through Clamp unchanged, so it becomes silence first. The value is
            // kept even with nothing loaded; EnsureSound and EnsureStream apply it later.
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (hasSound)
            {
                Raylib.SetSoundVolume(sound, volume);
            }

            if (hasStream)
            {
                Raylib.SetAudioStreamVolume(stream, volume);
            }
        }
    }

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>
    /// A stream wraps for ever and so counts as playing until stopped or paused; a sound can end by
    /// itself, so the device is asked.
    /// </summary>
    public bool IsPlaying => !paused && mode switch
    {
        Mode.Sound => (bool)Raylib.IsSoundPlaying(sound),
        Mode.Stream => true,
        _ => false,
    };

    public void Play()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Makes Play a restart and clears a pause. It must come before mode changes: if Loop was
        // switched since the last play, the old sound or stream would otherwise keep running.
        Stop();
        // An empty clip leaves the voice stopped; Refill could neither read from an empty array
        // nor wrap round in it.
        if (Clip.Samples.Length == 0)
        {
            return;
        }

        if (loop)
        {
            EnsureStream();
            cursor = 0;
            Raylib.PlayAudioStream(stream);
            // Fills the stream at once rather than leaving it empty until the next Update.
            Refill();
            mode = Mode.Stream;
        }
        else
        {
            EnsureSound();
            Raylib.PlaySound(sound);
            mode = Mode.Sound;
        }
    }

    public void Stop()
    {
        if (mode == Mode.Sound)
        {
            Raylib.StopSound(sound);
        }
        else if (mode == Mode.Stream)
        {
            Raylib.StopAudioStream(stream);
        }

        mode = Mode.Stopped;
        paused = false;
    }

    public void Pause()
    {
        if (mode == Mode.Stopped || paused)
        {
            return;
        }

        paused = true;
        if (mode == Mode.Sound)
        {
            Raylib.PauseSound(sound);
        }
        else
        {
            Raylib.PauseAudioStream(stream);
        }
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        if (mode == Mode.Sound)
        {
            Raylib.ResumeSound(sound);
        }
        else if (mode == Mode.Stream)
        {
            Raylib.ResumeAudioStream(stream);
        }
    }

    /// <summary>Keeps a stream fed; called once a frame.</summary>
    public void Update()
    {
        if (mode == Mode.Stream && !paused)
        {
            // Tops up whatever the device has used since the last call. In the branch below, a
            // paused sound is passed over, so it stays in Sound mode for Resume.
            Refill();
        }
        else if (mode == Mode.Sound && !paused && !Raylib.IsSoundPlaying(sound))
        {
            mode = Mode.Stopped;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Stop();
        disposed = true;
        if (hasSound)
        {
            Raylib.UnloadSound(sound);
        }

        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
        }

        // Lets the owner forget the voice: RaylibAudioBackend removes it from its list here, which
        // is why its loops run backwards or over a copy.
        onDispose(this);
    }

    private void EnsureSound()
    {
        if (hasSound)
        {
            return;
        }

        // The sound copies the samples into the device's format; the array need only stay put for the call.
        fixed (float* samples = Clip.Samples)
        {
            var wave = new Wave
            {
                // The binding calls it a sample count; the library reads it as frames (samples per channel).
                SampleCount = (uint)(Clip.Samples.Length / Clip.Channels),
                SampleRate = (uint)Clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)Clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        hasSound = true;
        Raylib.SetSoundVolume(sound, volume);
    }

    private void EnsureStream()
    {
        if (hasStream)
        {
            return;
        }

        stream = Raylib.LoadAudioStream((uint)Clip.SampleRate, 32, (uint)Clip.Channels);
        hasStream = true;
        Raylib.SetAudioStreamVolume(stream, volume);
    }

    private void Refill()
    {
        var samples = Clip.Samples;
        // Loops because more than one of the stream's buffers may be waiting, as just after it
        // starts.
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[cursor];
                // Wraps inside a chunk, which leaves no gap: for a mono clip of 10,000 samples the
                // third chunk takes 8192 to 9999, then 0 to 2287.
                cursor = (cursor + 1) % samples.Length;
            }

            fixed (float* data = chunk)
            {
                // The count is in frames, so it stays 4,096 for stereo although the chunk then
                // holds twice as many floats.
                Raylib.UpdateAudioStream(stream, data, StreamChunkFrames);
            }
        }
    }
}
