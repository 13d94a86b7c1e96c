/*
 * Places notes on a timeline counted in beats, then renders the whole score in one call at the
 * end. The chord table drives the bass and stabs, the two melody strings drive the marimba and
 * ocarina, and the drums repeat a one-bar pattern. The parts agree on a 64-beat loop: two 32-beat
 * passes of the chords, two 32-beat tunes, sixteen bars of four beats.
 */
using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>Track 3: a playful tune on the G major pentatonic: marimba, plucked bass, off-beat stabs, claps; an ocarina joins the second half.</summary>
internal static class BambooHopTrack
{
    public const string Name = "Music/BambooHop";

    /// <summary>
    /// The three upper notes of each chord stay between F#4 and E5, so the stabs keep one register
    /// while the bass moves.
    /// </summary>
    private static readonly ChordShape G = new("G2", "D3", ["G4", "B4", "D5"]);
    private static readonly ChordShape Em = new("E2", "B2", ["G4", "B4", "E5"]);
    private static readonly ChordShape C = new("C3", "G2", ["G4", "C5", "E5"]);
    private static readonly ChordShape D = new("D3", "A2", ["F#4", "A4", "D5"]);

    // One chord every half bar, eight bars played twice.
    private static readonly ChordShape[] Changes = [G, G, Em, Em, C, C, D, D, G, G, Em, Em, C, D, G, G];

    /// <summary>
    /// A note without a number lasts one beat and r is a rest, which makes 32 beats here. Keep that
    /// sum when editing, since the second tune starts at beat 32 whatever this one's length.
    /// </summary>
    private const string FirstHalf =
        "G5:0.5 A5:0.5 B5 D6:0.5 B5:0.5 A5  G5:0.5 E5:0.5 G5 A5 r  E5:0.5 G5:0.5 A5 G5:0.5 E5:0.5 D5  E5:0.5 D5:0.5 B4 A4 r " +
        "B4:0.5 D5:0.5 E5 G5:0.5 A5:0.5 B5  D6 B5:0.5 A5:0.5 G5 E5  E5:0.5 G5:0.5 A5 A5:0.5 B5:0.5 A5  G5:2 r:2";

    private const string SecondHalf =
        "D6 B5 A5:0.5 B5:0.5 G5  E5 G5 B5:1.5 r:0.5  A5:0.5 G5:0.5 E5 D5:0.5 E5:0.5 G5  A5:1.5 B5:0.5 A5 D5 " +
        "G5:0.5 B5:0.5 D6 B5:0.5 D6:0.5 E6  D6:0.5 B5:0.5 G5 E5 G5  A5 G5:0.5 E5:0.5 D5 A4  G4 B4:0.5 D5:0.5 G5 r";

    private static readonly Instrument Marimba = new(Waveform.Sine, new Envelope(0.002, 0.28, 0f, 0.06), 0.36f);
    private static readonly Instrument MarimbaKnock = new(Waveform.Sine, new Envelope(0.001, 0.05, 0f, 0.02), 0.08f);
    private static readonly Instrument Pizzicato = new(Waveform.Triangle, new Envelope(0.004, 0.18, 0f, 0.05), 0.5f);
    private static readonly Instrument Stab = new(Waveform.Square, new Envelope(0.003, 0.08, 0f, 0.04), 0.06f);
    private static readonly Instrument Ocarina = new(Waveform.Square, new Envelope(0.03, 0.1, 0.8f, 0.1), 0.17f);

    public static AudioClip Render(Synthesizer synth)
    {
        var score = new LoopScore(144, 64);
        var bass = score.Layer(lowPass: 1200);
        var stabs = score.Layer(lowPass: 1800);
        for (var round = 0; round < 2; round++)
        {
            for (var half = 0; half < Changes.Length; half++)
            {
                var chord = Changes[half];
                // An entry lasts two beats, so round 1, half 3 starts at 32 + 6 = beat 38.
                var beat = (round * 32) + (half * 2);
                bass.Note(Pizzicato, beat, 0.45, chord.Root).Note(Pizzicato, beat + 1, 0.45, chord.Fifth, 0.8f);
                stabs.Chord(Stab, beat + 0.5, 0.25, chord.Voicing, 0.7f).Chord(Stab, beat + 1.5, 0.25, chord.Voicing, 1f);
            }
        }

        var marimba = score.Layer(echoBeats: 0.75, echoFeedback: 0.2f);
        foreach (var (tune, beat) in new[] { (FirstHalf, 0), (SecondHalf, 32) })
        {
            // The knock repeats the same tune from the same beat two octaves up, adding a short,
            // quiet strike to each marimba note.
            marimba.Melody(Marimba, beat, tune, 1f).Melody(MarimbaKnock, beat, tune, 1f, octaves: 2);
        }

        // Doubles the second tune an octave below the marimba, entering with it at beat 32.
        score.Layer(lowPass: 1400, echoBeats: 0.5, echoFeedback: 0.25f).Melody(Ocarina, 32, SecondHalf, 0.9f, legato: 0.8, octaves: -1);

        var drums = score.Layer();
        DrumKit.Eighths(drums, 16, DrumKit.Hat, 0.35f, 0.7f);
        for (var bar = 0; bar < 16; bar++)
        {
            var b = bar * 4;
            DrumKit.Kick(drums, b, 0.55f);
            DrumKit.Kick(drums, b + 2.5, 0.45f);
            DrumKit.Clap(drums, b + 1, 0.6f);
            DrumKit.Clap(drums, b + 3, 0.7f);
        }

        return score.Render(synth, Name);
    }
}
