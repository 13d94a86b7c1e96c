namespace Ludo.Platform.Audio;

/// <summary>
/// Makes clips in code: notes of simple oscillators shaped by envelopes, mixed into one mono
/// buffer and kept within [-1, 1]. The noise oscillator draws from its own generator seeded at
/// construction and restarted for each note, so the same notes always make the same clip.
/// </summary>
public sealed class Synthesizer
{
    public const int DefaultSampleRate = 44100;

    // Mixed clips are scaled down to this peak when they would clip.
    private const float Ceiling = 0.98f;

    private readonly uint noiseSeed;
    private uint noiseState;

    public Synthesizer(int sampleRate = DefaultSampleRate, uint noiseSeed = 0x9E3779B9)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        this.noiseSeed = noiseSeed == 0 ? 1 : noiseSeed;
    }

    public int SampleRate { get; }

    public int SamplesFor(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>One note, from its start to the end of its release.</summary>
    public AudioClip Tone(string name, Instrument instrument, double frequency, double duration, double endFrequency = 0) =>
        Render(name, duration + instrument.Envelope.Release, [(instrument, new SynthNote(0, duration, frequency, 1f, endFrequency))]);

    /// <summary>Notes mixed into a clip of <paramref name="length"/> seconds; sound past the end is cut.</summary>
    public AudioClip Render(string name, double length, IEnumerable<(Instrument Instrument, SynthNote Note)> notes, bool wrapAround = false)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        var buffer = new float[Math.Max(1, SamplesFor(length))];
        foreach (var (instrument, note) in notes)
        {
            AddNote(buffer, instrument, note, wrapAround);
        }

        Limit(buffer);
        return new AudioClip(name, buffer, SampleRate);
    }

    /// <summary>
    /// A melody as a clip exactly <paramref name="lengthInBeats"/> beats long at
    /// <paramref name="beatsPerMinute"/>. Tails that ring past the end are folded back onto the
    /// start, so the clip loops without a gap or a click.
    /// </summary>
    public AudioClip RenderLoop(string name, double beatsPerMinute, double lengthInBeats, params MelodyTrack[] tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        var secondsPerBeat = 60.0 / beatsPerMinute;
        var notes = tracks.SelectMany(t => t.Notes.Select(n =>
            (t.Instrument, new SynthNote(n.Beat * secondsPerBeat, n.Beats * secondsPerBeat, n.Frequency, n.Velocity))));
        return Render(name, lengthInBeats * secondsPerBeat, notes, wrapAround: true);
    }

    /// <summary>Adds one note into <paramref name="buffer"/> (mono, at this synthesizer's rate).</summary>
    public void AddNote(float[] buffer, Instrument instrument, SynthNote note, bool wrapAround = false)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var first = SamplesFor(note.Start);
        var count = SamplesFor(note.Duration + instrument.Envelope.Release);
        var endFrequency = note.EndFrequency > 0 ? note.EndFrequency : note.Frequency;
        var gain = instrument.Volume * note.Velocity;
        var phase = 0.0;
        var held = 0f;
        noiseState = noiseSeed;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrapAround)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            var t = (double)i / SampleRate;
            var slide = note.Duration > 0 ? Math.Min(1, t / note.Duration) : 1;
            var frequency = note.Frequency + ((endFrequency - note.Frequency) * slide);
            var previousPhase = phase;
            phase += frequency / SampleRate;
            if (instrument.Waveform == Waveform.Noise && (i == 0 || Math.Floor(phase) != Math.Floor(previousPhase)))
            {
                held = NextNoise();
            }

            var wave = instrument.Waveform == Waveform.Noise ? held : Oscillate(instrument.Waveform, phase - Math.Floor(phase));
            buffer[index] += wave * gain * instrument.Envelope.Level(t, note.Duration);
        }
    }

    /// <summary>Scales the buffer down when its peak is above the ceiling, so nothing clips.</summary>
    public static void Limit(float[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var peak = Peak(buffer);
        if (peak > Ceiling)
        {
            var scale = Ceiling / peak;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    private static float Oscillate(Waveform waveform, double cycle) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * cycle),
        Waveform.Square => cycle < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)((4 * Math.Abs(cycle - 0.5)) - 1),
        Waveform.Sawtooth => (float)((2 * cycle) - 1),
        _ => 0f,
    };

    // xorshift32: cheap, and the same seed gives the same hiss every time.
    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue * 2f) - 1f;
    }
}
