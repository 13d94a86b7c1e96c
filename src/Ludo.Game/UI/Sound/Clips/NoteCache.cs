using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>
/// Music repeats itself: the same drum hit, chord note and bass note come back bar after bar.
/// Each distinct note is synthesized once at full velocity and then added wherever it plays,
/// scaled by its velocity; the result is the same as synthesizing every note.
/// </summary>
internal sealed class NoteCache(Synthesizer synth)
{
    private readonly Dictionary<(Instrument, double Duration, double Frequency, double EndFrequency), float[]> rendered = [];

    public void AddInto(float[] loop, Instrument instrument, SynthNote note)
    {
        var key = (instrument, note.Duration, note.Frequency, note.EndFrequency);
        if (!rendered.TryGetValue(key, out var samples))
        {
            samples = new float[synth.SamplesFor(note.Duration + instrument.Envelope.Release)];
            synth.AddNote(samples, instrument, note with { Start = 0, Velocity = 1f });
            rendered[key] = samples;
        }

        var at = synth.SamplesFor(note.Start) % loop.Length;
        var velocity = note.Velocity;
        for (var i = 0; i < samples.Length; i++)
        {
            loop[at] += samples[i] * velocity;
            if (++at == loop.Length)
            {
                at = 0;
            }
        }
    }
}
