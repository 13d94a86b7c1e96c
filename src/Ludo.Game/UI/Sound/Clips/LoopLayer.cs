using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>
/// The notes of a loop that share one treatment (a low-pass, an echo). Positions are in beats;
/// drum hits give their length in seconds, since a drum rings as long at any tempo.
/// </summary>
internal sealed class LoopLayer
{
    private readonly List<(Instrument Instrument, SynthNote Note)> notes = [];

    public LoopLayer(double secondsPerBeat, double lowPass, double echoBeats, float echoFeedback)
    {
        SecondsPerBeat = secondsPerBeat;
        LowPass = lowPass;
        EchoSeconds = echoBeats * secondsPerBeat;
        EchoFeedback = echoFeedback;
    }

    public double SecondsPerBeat { get; }

    /// <summary>Cut-off in hertz; 0 leaves the layer bright.</summary>
    public double LowPass { get; }

    public double EchoSeconds { get; }

    public float EchoFeedback { get; }

    public IReadOnlyList<(Instrument Instrument, SynthNote Note)> Notes => notes;

    public LoopLayer Note(Instrument instrument, double beat, double beats, string pitch, float velocity = 1f) =>
        Note(instrument, beat, beats, Pitch.Frequency(pitch), velocity);

    public LoopLayer Note(Instrument instrument, double beat, double beats, double frequency, float velocity = 1f)
    {
        notes.Add((instrument, new SynthNote(beat * SecondsPerBeat, beats * SecondsPerBeat, frequency, velocity)));
        return this;
    }

    /// <summary>A hit held <paramref name="seconds"/>, optionally sliding to <paramref name="endFrequency"/>.</summary>
    public LoopLayer Hit(Instrument instrument, double beat, double seconds, double frequency, float velocity = 1f, double endFrequency = 0)
    {
        notes.Add((instrument, new SynthNote(beat * SecondsPerBeat, seconds, frequency, velocity, endFrequency)));
        return this;
    }

    /// <summary>
    /// A melody in the note notation ("C5 E5:0.5 r:0.5 G5:2") from <paramref name="beat"/>, each note
    /// held <paramref name="legato"/> of its written length; <paramref name="octaves"/> shifts it.
    /// </summary>
    public LoopLayer Melody(Instrument instrument, double beat, string notation, float velocity = 1f, double legato = 0.9, int octaves = 0)
    {
        var shift = Math.Pow(2, octaves);
        foreach (var n in Pitch.ParseMelody(notation, velocity))
        {
            Note(instrument, beat + n.Beat, n.Beats * legato, n.Frequency * shift, n.Velocity);
        }

        return this;
    }

    /// <summary>The pitches of a chord struck together, or rolled upwards <paramref name="strumSeconds"/> apart.</summary>
    public LoopLayer Chord(Instrument instrument, double beat, double beats, IReadOnlyList<string> pitches, float velocity = 1f, double strumSeconds = 0)
    {
        for (var i = 0; i < pitches.Count; i++)
        {
            var start = (beat * SecondsPerBeat) + (i * strumSeconds);
            notes.Add((instrument, new SynthNote(start, Math.Max(0.01, (beats * SecondsPerBeat) - (i * strumSeconds)), Pitch.Frequency(pitches[i]), velocity)));
        }

        return this;
    }
}
