using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>
/// A music loop written in beats and layers, rendered into a clip exactly its length whose ringing
/// tails wrap to its start, so it repeats without a gap or a click.
/// </summary>
internal sealed class LoopScore
{
    private readonly List<LoopLayer> layers = [];

    public LoopScore(double beatsPerMinute, double lengthInBeats)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lengthInBeats);
        BeatsPerMinute = beatsPerMinute;
        LengthInBeats = lengthInBeats;
    }

    public double BeatsPerMinute { get; }

    public double LengthInBeats { get; }

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>Length in seconds.</summary>
    public double Length => LengthInBeats * SecondsPerBeat;

    public LoopLayer Layer(double lowPass = 0, double echoBeats = 0, float echoFeedback = 0f)
    {
        var layer = new LoopLayer(SecondsPerBeat, lowPass, echoBeats, echoFeedback);
        layers.Add(layer);
        return layer;
    }

    // Average loudness of every track (about -17 dB below full scale) and the peak none may pass.
    private const float Loudness = 0.14f;
    private const float Ceiling = 0.9f;

    /// <summary>Mixes every layer and brings the mix to the loudness all tracks share.</summary>
    public AudioClip Render(Synthesizer synth, string name)
    {
        ArgumentNullException.ThrowIfNull(synth);
        var mix = new float[synth.SamplesFor(Length)];
        var layerBuffer = new float[mix.Length];
        var renderedNotes = new NoteCache(synth);
        foreach (var layer in layers)
        {
            Array.Clear(layerBuffer);
            foreach (var (instrument, note) in layer.Notes)
            {
                renderedNotes.AddInto(layerBuffer, instrument, note);
            }

            if (layer.LowPass > 0)
            {
                Shaping.LowPassLoop(layerBuffer, layer.LowPass, synth.SampleRate);
            }

            Shaping.EchoLoop(layerBuffer, layer.EchoSeconds, layer.EchoFeedback, synth.SampleRate);
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] += layerBuffer[i];
            }
        }

        Shaping.RemoveOffsetLoop(mix);
        Shaping.NormalizeLoudness(mix, Loudness, Ceiling);
        return new AudioClip(name, mix, synth.SampleRate);
    }
}
