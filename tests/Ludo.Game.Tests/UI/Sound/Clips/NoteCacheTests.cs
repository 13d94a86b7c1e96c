/*
 * Compares two ways of mixing the same notes into a loop: synthesizing each one directly, and
 * adding it through NoteCache. The note list repeats pitches at different places and loudness, so
 * the cache has something to reuse. The two buffers must agree sample by sample.
 */
using Ludo.Platform.Audio;
using Ludo.UI.Sound.Clips;

namespace Ludo.Tests.UI.Sound.Clips;

public class NoteCacheTests
{
    private static readonly Instrument Pluck = new(Waveform.Triangle, Envelope.Pluck, 0.4f);
    private static readonly Instrument Hiss = new(Waveform.Noise, new Envelope(0.001, 0.05, 0f, 0.02), 0.3f);
    private static readonly Instrument Slide = new(Waveform.Sine, new Envelope(0.002, 0.1, 0.5f, 0.05), 0.5f);

    /// <summary>Notes that come back, at other loudness, noise among them, and one that rings across the loop point.</summary>
    private static readonly (Instrument, SynthNote)[] Notes =
    [
        (Pluck, new SynthNote(0.05, 0.2, 440)),
        (Pluck, new SynthNote(0.25, 0.2, 440, 0.5f)),
        (Hiss, new SynthNote(0.10, 0.03, 9000)),
        (Hiss, new SynthNote(0.60, 0.03, 9000, 0.7f)),
        (Slide, new SynthNote(0.30, 0.12, 150, 1f, 50)),
        (Slide, new SynthNote(0.90, 0.12, 150, 0.8f, 50)),
        (Pluck, new SynthNote(0.95, 0.3, 660, 0.9f)),
    ];

    [Fact]
    public void NotesAddedFromTheCacheSoundAsIfEachWereSynthesized()
    {
        // At 8000 samples a second the buffers hold a one-second loop. The last note starts at
        // 0.95 and lasts 0.3, so it runs past the end and continues at the start.
        var synth = new Synthesizer(8000);
        var direct = new float[8000];
        var cached = new float[8000];
        var cache = new NoteCache(synth);

        foreach (var (instrument, note) in Notes)
        {
            synth.AddNote(direct, instrument, note, wrapAround: true);
            cache.AddInto(cached, instrument, note);
        }

        // The earliest note starts at 0.05 s, which is sample 400, so anything heard before that
        // has wrapped round from the end. This keeps the comparison from passing with both tails
        // cut off.
        Assert.True(Synthesizer.Peak(cached.AsSpan(0, 400)) > 0.05f, "the last note's tail wraps to the start");
        for (var i = 0; i < direct.Length; i++)
        {
            // The tolerance leaves room for float rounding, as scaling a kept note need not round
            // exactly like synthesizing it at that loudness.
            Assert.Equal(direct[i], cached[i], 1e-5f);
        }
    }
}
