/*
 * Writes a sixteen-bar loop as a LoopScore and renders it to a clip. The chord table gives bass
 * and piano their notes, two beats to an entry, while the tune comes from two strings placed one
 * after the other. The bells double the second string on a layer of their own, because their echo
 * differs from the reed's. Drums are added last, but the order of layers does not matter, since
 * they are summed into one mix.
 */
using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>Track 1: a cheerful march in C major, oom-pah bass and chords, a reedy tune, bells on the second half.</summary>
internal static class SunnyParadeTrack
{
    public const string Name = "Music/SunnyParade";

    /// <summary>
    /// These must stay above Changes, whose initialiser reads them in textual order.
    /// </summary>
    private static readonly ChordShape C = new("C3", "G2", ["E4", "G4", "C5"]);
    private static readonly ChordShape G = new("G2", "D3", ["D4", "G4", "B4"]);
    private static readonly ChordShape F = new("F2", "C3", ["F4", "A4", "C5"]);
    private static readonly ChordShape Am = new("A2", "E3", ["E4", "A4", "C5"]);
    private static readonly ChordShape Dm = new("D3", "A2", ["D4", "F4", "A4"]);
    private static readonly ChordShape G7 = new("G2", "D3", ["F4", "G4", "B4"]);

    // One chord every half bar.
    private static readonly ChordShape[] Changes =
    [
        C, C, G, G, C, C, F, G, C, C, Am, Am, Dm, G, C, C,
        F, F, C, C, G, G, C, C, Am, Am, Dm, Dm, G7, G7, C, C,
    ];

    /// <summary>
    /// Has to fill exactly 32 beats, since SecondHalf is placed at beat 32; a longer tune would
    /// overlap it and a shorter one leave a hole.
    /// </summary>
    private const string FirstHalf =
        "G4:0.5 C5:0.5 E5 G5 E5  F5 D5 B4 G4  C5:0.5 E5:0.5 G5 C6 G5  A5 F5 G5:1.5 D5:0.5 " +
        "E5 G5:0.5 E5:0.5 C5 E5  A5:1.5 G5:0.5 E5 C5  D5 F5 B4 D5  C5 G4 C5:1.5 r:0.5";

    private const string SecondHalf =
        "A5 C6 A5 F5  G5 E5 C5 E5  D5:0.5 E5:0.5 F5 G5 B5  C6:2 G5 E5 " +
        "A5 E5 C5 E5  F5 A5 D6 A5  G5 F5 D5 B4  C5:2 r:2";

    private static readonly Instrument Tuba = new(Waveform.Triangle, new Envelope(0.006, 0.25, 0.55f, 0.08), 0.55f);
    private static readonly Instrument Piano = new(Waveform.Triangle, new Envelope(0.004, 0.18, 0.2f, 0.1), 0.16f);
    private static readonly Instrument Reed = new(Waveform.Square, new Envelope(0.015, 0.1, 0.75f, 0.07), 0.24f);
    private static readonly Instrument Bell = new(Waveform.Sine, new Envelope(0.002, 0.45, 0f, 0.1), 0.12f);

    public static AudioClip Render(Synthesizer synth)
    {
        // 64 beats are the 32 entries of Changes at two beats each, and also the 16 bars the drums
        // count.
        var score = new LoopScore(132, 64);
        var band = score.Layer(lowPass: 3200);
        for (var half = 0; half < Changes.Length; half++)
        {
            var chord = Changes[half];
            var beat = half * 2;

            // The bass walks root, fifth within a bar that keeps its chord.
            var sameAsBefore = half % 2 == 1 && Changes[half - 1] == chord;
            // Only the second half of a bar can take the fifth: C, C plays C3 then G2, while F, G
            // plays F2 then G2, both roots. The odd-half test also keeps the look back from going
            // before the first entry.
            band.Note(Tuba, beat, 0.8, sameAsBefore ? chord.Fifth : chord.Root, 0.9f);
            band.Chord(Piano, beat + 1, 0.5, chord.Voicing, 0.9f);
        }

        score.Layer(lowPass: 2600, echoBeats: 0.75, echoFeedback: 0.18f)
            .Melody(Reed, 0, FirstHalf, 1f, legato: 0.85)
            .Melody(Reed, 32, SecondHalf, 1f, legato: 0.85);
        // One octave up doubles each frequency, which lifts the bells clear of the reed playing
        // the same notes.
        score.Layer(echoBeats: 0.5, echoFeedback: 0.25f).Melody(Bell, 32, SecondHalf, 1f, legato: 0.5, octaves: 1);

        var drums = score.Layer();
        DrumKit.Eighths(drums, 16, DrumKit.Hat, 0.5f, 0.8f);
        for (var bar = 0; bar < 16; bar++)
        {
            var b = bar * 4;
            DrumKit.Kick(drums, b, 0.65f);
            DrumKit.Kick(drums, b + 2, 0.55f);
            DrumKit.Snare(drums, b + 1, 0.5f);
            DrumKit.Snare(drums, b + 3, 0.55f);

            // A rising roll into each half's return.
            if (bar is 7 or 15)
            {
                for (var s = 0; s < 6; s++)
                {
                    // Six snares a quarter beat apart run from beat 2.5 to 3.75 of the bar, rising
                    // from 0.3 to 0.7. The third lands on beat 3 together with the regular snare.
                    DrumKit.Snare(drums, b + 2.5 + (s * 0.25), 0.3f + (s * 0.08f));
                }
            }
        }

        return score.Render(synth, Name);
    }
}
