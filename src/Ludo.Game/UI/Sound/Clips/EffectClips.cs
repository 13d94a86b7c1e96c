/*
 * Builds the one-shot sounds of the interface and the pieces. Each public method lists pairs of an
 * instrument and a note, with times in seconds from the start of the clip, and hands them to
 * Effect, which renders them and evens out the result. Bell supplies a ready pair for the chiming
 * sounds, and DiceRoll expands a table of hits into pairs. The methods keep nothing between calls;
 * the caller passes in the synthesizer and keeps the clips.
 */
using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>The short effects of the game, each rendered once when the sound manager starts.</summary>
internal static class EffectClips
{
    private static readonly Instrument Pop = new(Waveform.Sine, new Envelope(0.001, 0.035, 0f, 0.03), 0.6f);
    private static readonly Instrument Tick = new(Waveform.Triangle, new Envelope(0.001, 0.012, 0f, 0.008), 0.15f);
    private static readonly Instrument Rattle = new(Waveform.Noise, new Envelope(0.001, 0.03, 0f, 0.02), 0.5f);
    /// <summary>
    /// DiceRoll starts this 2 ms after each rattle and lets it fall to 0.8 of its pitch, 1250 to
    /// 1000 Hz for the first hit. The last knock is held until 0.570 + 0.002 + 0.01 = 0.582 s,
    /// which leaves 68 ms of the 0.65 s clip for its fade; a later hit needs a longer clip.
    /// </summary>
    private static readonly Instrument Knock = new(Waveform.Sine, new Envelope(0.001, 0.025, 0f, 0.015), 0.35f);
    private static readonly Instrument Bloop = new(Waveform.Sine, new Envelope(0.004, 0.06, 0.5f, 0.05), 0.6f);
    private static readonly Instrument Chime = new(Waveform.Sine, new Envelope(0.002, 0.3, 0f, 0.1), 0.45f);
    /// <summary>
    /// Bell plays this at four times the chime's frequency, two octaves up, but holds it 0.05 s
    /// against the chime's 0.2 s. It colours the strike and leaves the ring to the chime.
    /// </summary>
    private static readonly Instrument Overtone = new(Waveform.Sine, new Envelope(0.001, 0.08, 0f, 0.03), 0.12f);
    private static readonly Instrument Thump = new(Waveform.Sine, new Envelope(0.002, 0.12, 0f, 0.05), 0.8f);
    private static readonly Instrument Boing = new(Waveform.Triangle, new Envelope(0.003, 0.1, 0.5f, 0.1), 0.5f);
    private static readonly Instrument Crack = new(Waveform.Noise, new Envelope(0.001, 0.04, 0f, 0.02), 0.35f);
    /// <summary>
    /// In PieceJump this slides up an octave, 480 to 960 Hz, while a quieter Pop starts at 960 and
    /// carries on upwards.
    /// </summary>
    private static readonly Instrument Blip = new(Waveform.Triangle, new Envelope(0.002, 0.04, 0.5f, 0.03), 0.5f);
    /// <summary>
    /// QuickTransition layers two of these an octave apart at the start, 700 and 350 Hz. The lower
    /// one begins 0.02 s late and is 0.02 s shorter, so both are let go at 0.3 s.
    /// </summary>
    private static readonly Instrument Air = new(Waveform.Noise, new Envelope(0.16, 0.08, 0.6f, 0.16), 0.35f);

    // Hits of the dice shaken in a cup: start, loudness and the pitch of the rattle and its knock.
    private static readonly (double At, float Loudness, double Rattle, double Knock)[] DiceHits =
    [
        (0.000, 1.00f, 4200, 1250), (0.050, 0.80f, 3300, 1480), (0.095, 0.90f, 5100, 1120),
        (0.160, 0.70f, 3800, 1380), (0.215, 0.85f, 4600, 1010), (0.290, 0.60f, 3500, 1560),
        (0.360, 0.70f, 4900, 1190), (0.455, 0.45f, 3900, 1320), (0.570, 0.30f, 4400, 1080),
    ];

    public static AudioClip ButtonPress(Synthesizer synth) => Effect(synth, "Effects/ButtonPress", 0.1, 0.5f,
    [
        (Pop, new SynthNote(0, 0.03, 1200, 1f, 700)),
        (Tick, new SynthNote(0, 0.005, 2400)),
    ]);

    /// <summary>A rattle of short noise bursts with wooden knocks, thinning out as the dice settle.</summary>
    public static AudioClip DiceRoll(Synthesizer synth) => Effect(synth, "Effects/DiceRoll", 0.65, 0.7f,
        DiceHits.SelectMany(h => new[]
        {
            (Rattle, new SynthNote(h.At, 0.012, h.Rattle, h.Loudness)),
            (Knock, new SynthNote(h.At + 0.002, 0.01, h.Knock, h.Loudness, h.Knock * 0.8)),
        }));

    /// <summary>
    /// Each bloop rises by a ratio of 1.5, and the second starts on the 780 Hz where the first
    /// ended, so the two are heard as one climb.
    /// </summary>
    public static AudioClip Emoji(Synthesizer synth) => Effect(synth, "Effects/Emoji", 0.3, 0.6f,
    [
        (Bloop, new SynthNote(0, 0.07, 520, 0.9f, 780)),
        (Bloop, new SynthNote(0.09, 0.09, 780, 1f, 1170)),
    ]);

    /// <summary>A sparkling arpeggio up a C major chord.</summary>
    public static AudioClip OpenShop(Synthesizer synth) => Effect(synth, "Effects/OpenShop", 0.55, 0.65f,
        new[] { "C6", "E6", "G6", "C7" }.SelectMany((name, i) => Bell(i * 0.06, Pitch.Frequency(name), 1f - (i * 0.1f))));

    /// <summary>A thump and a falling boing.</summary>
    public static AudioClip PieceGetsHit(Synthesizer synth) => Effect(synth, "Effects/PieceGetsHit", 0.5, 0.75f,
    [
        (Thump, new SynthNote(0, 0.12, 160, 1f, 50)),
        (Crack, new SynthNote(0, 0.02, 1800)),
        (Boing, new SynthNote(0.02, 0.28, 440, 0.9f, 95)),
    ]);

    /// <summary>A short upward blip.</summary>
    public static AudioClip PieceJump(Synthesizer synth) => Effect(synth, "Effects/PieceJump", 0.11, 0.55f,
    [
        (Blip, new SynthNote(0, 0.07, 480, 1f, 960)),
        (Pop, new SynthNote(0, 0.05, 960, 0.4f, 1400)),
    ]);

    /// <summary>
    /// The second bell is softer and follows after 50 ms, so the pair dies away; SelectPieceToMove
    /// instead makes its second bell the louder one.
    /// </summary>
    public static AudioClip PieceSelected(Synthesizer synth) => Effect(synth, "Effects/PieceSelected", 0.4, 0.55f,
        Bell(0, Pitch.Frequency("E6"), 0.9f).Concat(Bell(0.05, Pitch.Frequency("B6"), 0.7f)));

    /// <summary>A whoosh: air rising in pitch, swelling and fading.</summary>
    public static AudioClip QuickTransition(Synthesizer synth) => Effect(synth, "Effects/QuickTransition", 0.5, 0.6f,
    [
        (Air, new SynthNote(0, 0.3, 700, 1f, 7000)),
        (Air, new SynthNote(0.02, 0.28, 350, 0.6f, 2800)),
    ]);

    public static AudioClip SelectPieceToMove(Synthesizer synth) => Effect(synth, "Effects/SelectPieceToMove", 0.4, 0.6f,
        Bell(0, Pitch.Frequency("G5"), 0.85f).Concat(Bell(0.07, Pitch.Frequency("D6"), 1f)));

    // A struck bar: the note and a quick bright overtone.
    private static (Instrument, SynthNote)[] Bell(double at, double frequency, float loudness) =>
    [
        (Chime, new SynthNote(at, 0.2, frequency, loudness)),
        (Overtone, new SynthNote(at, 0.05, frequency * 4, loudness)),
    ];

    /// <summary>
    /// Since the finished clip is scaled to peak, instrument levels and note loudness only set the
    /// balance between the notes of one effect. To make a whole effect louder, change peak.
    /// </summary>
    private static AudioClip Effect(Synthesizer synth, string name, double length, float peak, IEnumerable<(Instrument, SynthNote)> notes)
    {
        var clip = synth.Render(name, length, notes);
        // The filter starts from silence, which suits a sound that plays once; a loop would need
        // its state carried round from the end.
        Shaping.BlockOffset(clip.Samples, clip.SampleRate);
        // This has to come last, because removing the offset changes the loudest sample. A silent
        // clip is left as it is.
        Shaping.Normalize(clip.Samples, peak);
        return clip;
    }
}
