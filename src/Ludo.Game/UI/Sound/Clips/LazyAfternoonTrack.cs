/*
 * Writes an eight-bar loop as a LoopScore and renders it to a clip. The chord table drives guitar
 * and bass bar by bar, the flute follows its own written tune, and the percussion takes its bar
 * count from the same table. Parts are split into layers because a low-pass or echo applies to a
 * whole layer. Positions are beats from the start of the loop, and a note that rings past the end
 * wraps to the beginning.
 */
using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>Track 2: a relaxed bossa in F major: rolled guitar chords, a round bass, a flute with a soft echo.</summary>
internal static class LazyAfternoonTrack
{
    public const string Name = "Music/LazyAfternoon";

    /// <summary>
    /// Static fields are initialised in the order they are written, so the chords must stay above
    /// Changes, or it would be filled with nulls.
    /// </summary>
    private static readonly ChordShape Fmaj7 = new("F2", "C3", ["F3", "A3", "C4", "E4"]);
    private static readonly ChordShape Gm7 = new("G2", "D3", ["F3", "Bb3", "D4", "G4"]);
    private static readonly ChordShape C9 = new("C3", "G2", ["E3", "Bb3", "D4", "G4"]);
    private static readonly ChordShape Am7 = new("A2", "E3", ["G3", "C4", "E4", "A4"]);
    private static readonly ChordShape D9 = new("D3", "A2", ["F#3", "C4", "E4", "A4"]);

    // One chord a bar.
    private static readonly ChordShape[] Changes = [Fmaj7, Fmaj7, Gm7, C9, Am7, D9, Gm7, C9];

    // Where the guitar strikes within two bars, in beats: the bossa's lilting pattern.
    private static readonly double[] Comping = [0, 1.5, 3, 4, 5, 6.5];

    // Where the rim clicks within two bars.
    private static readonly double[] Clave = [0, 1.5, 3, 5, 6.5];

    private const string Tune =
        "A4:1.5 G4:0.5 A4 C5  E5:3 r  D5:1.5 C5:0.5 Bb4 A4  G4:1.5 E4:0.5 G4 Bb4 " +
        "C5:1.5 E5:0.5 G5 E5  F#5:2 D5 C5  Bb4:1.5 D5:0.5 F5 E5  G4:2 r:2";

    private static readonly Instrument Guitar = new(Waveform.Triangle, new Envelope(0.003, 0.4, 0.12f, 0.25), 0.12f);
    private static readonly Instrument Bass = new(Waveform.Sine, new Envelope(0.008, 0.35, 0.35f, 0.12), 0.6f);
    private static readonly Instrument BassEdge = new(Waveform.Triangle, new Envelope(0.008, 0.12, 0.1f, 0.08), 0.12f);
    private static readonly Instrument Flute = new(Waveform.Sine, new Envelope(0.07, 0.2, 0.8f, 0.15), 0.3f);

    public static AudioClip Render(Synthesizer synth)
    {
        // 32 beats are the eight chords at four beats each, 20 seconds at this tempo. Adding a
        // chord means changing the length and the tune too.
        var score = new LoopScore(96, 32);
        var guitar = score.Layer(lowPass: 2200);
        var bass = score.Layer(lowPass: 900);
        for (var bar = 0; bar < Changes.Length; bar++)
        {
            var chord = Changes[bar];
            var b = bar * 4;
            bass.Note(Bass, b, 1.4, chord.Root).Note(BassEdge, b, 1.4, chord.Root, 0.8f);
            // The fifth enters on beat 1.5 and is held to 3.8, just short of the next bar's root.
            bass.Note(Bass, b + 1.5, 2.3, chord.Fifth, 0.85f).Note(BassEdge, b + 1.5, 2.3, chord.Fifth, 0.6f);
            var inPattern = (bar % 2) * 4;
            foreach (var hit in Comping.Where(h => h >= inPattern && h < inPattern + 4))
            {
                // Subtracting inPattern turns a place in the two-bar pattern into one in this bar:
                // in bar 1, hit 5 becomes beat 4 + 5 - 4 = 5. The first strike of each bar is the
                // accented one.
                guitar.Chord(Guitar, b + hit - inPattern, 0.9, chord.Voicing, hit == inPattern ? 1f : 0.8f, strumSeconds: 0.018);
            }
        }

        score.Layer(lowPass: 3500, echoBeats: 0.75, echoFeedback: 0.3f).Melody(Flute, 0, Tune, 1f, legato: 0.92);

        var percussion = score.Layer();
        DrumKit.Eighths(percussion, Changes.Length, DrumKit.Shaker, 0.55f, 1f);
        for (var bar = 0; bar < Changes.Length; bar++)
        {
            var b = bar * 4;
            DrumKit.Kick(percussion, b, 0.45f);
            DrumKit.Kick(percussion, b + 1.5, 0.3f);
            DrumKit.Kick(percussion, b + 2, 0.6f);
        }

        for (var pair = 0; pair < Changes.Length / 2; pair++)
        {
            foreach (var hit in Clave)
            {
                // A pair spans eight beats, so the last click falls on 3 * 8 + 6.5 = 30.5. The
                // pattern needs an even number of bars to cover them all.
                DrumKit.Rim(percussion, (pair * 8) + hit, 0.7f);
            }
        }

        return score.Render(synth, Name);
    }
}
