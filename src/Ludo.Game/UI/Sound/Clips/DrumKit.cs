/*
 * Turns drum strokes into notes on a LoopLayer. Each stroke method appends one or more very short
 * hits at a position in beats, and nothing sounds until the score that owns the layer is rendered.
 * The instruments are fixed and no other state is kept, so strokes can be added in whatever order
 * suits the caller. Eighths takes a stroke as a delegate, so a stroke passed to it has to keep the
 * layer, beat, velocity signature.
 */
using Ludo.Platform.Audio;

namespace Ludo.UI.Sound.Clips;

/// <summary>Light percussion made of short noise bursts and falling sines.</summary>
internal static class DrumKit
{
    private static readonly Instrument KickBody = new(Waveform.Sine, new Envelope(0.002, 0.16, 0f, 0.04), 0.9f);
    private static readonly Instrument SnareHiss = new(Waveform.Noise, new Envelope(0.001, 0.13, 0f, 0.04), 0.32f);
    private static readonly Instrument SnareBody = new(Waveform.Triangle, new Envelope(0.001, 0.06, 0f, 0.03), 0.3f);
    private static readonly Instrument HatHiss = new(Waveform.Noise, new Envelope(0.001, 0.035, 0f, 0.02), 0.12f);
    private static readonly Instrument ShakerHiss = new(Waveform.Noise, new Envelope(0.012, 0.05, 0f, 0.03), 0.09f);
    private static readonly Instrument RimClick = new(Waveform.Sine, new Envelope(0.001, 0.025, 0f, 0.015), 0.3f);
    private static readonly Instrument RimWood = new(Waveform.Triangle, new Envelope(0.001, 0.018, 0f, 0.01), 0.15f);
    private static readonly Instrument ClapHiss = new(Waveform.Noise, new Envelope(0.001, 0.012, 0f, 0.006), 0.22f);
    private static readonly Instrument ClapTail = new(Waveform.Noise, new Envelope(0.001, 0.09, 0f, 0.04), 0.2f);

    /// <summary>A hit on every eighth of <paramref name="bars"/> bars of four beats, the off-beats at their own loudness.</summary>
    public static void Eighths(LoopLayer layer, int bars, Action<LoopLayer, double, float> hit, float onBeat, float offBeat)
    {
        for (var eighth = 0; eighth < bars * 8; eighth++)
        {
            // Eighth 3 falls on beat 1.5 and, being odd, takes offBeat. Sixteen bars give 128
            // hits, the last on beat 63.5; zero bars give none.
            hit(layer, eighth * 0.5, eighth % 2 == 0 ? onBeat : offBeat);
        }
    }

    public static void Kick(LoopLayer layer, double beat, float velocity = 1f) =>
        layer.Hit(KickBody, beat, 0.14, 130, velocity, endFrequency: 48);

    public static void Snare(LoopLayer layer, double beat, float velocity = 1f)
    {
        layer.Hit(SnareHiss, beat, 0.08, 7000, velocity);
        // The falling body shares the hiss's beat and velocity, so the two are heard as one
        // stroke.
        layer.Hit(SnareBody, beat, 0.04, 210, velocity, endFrequency: 160);
    }

    public static void Hat(LoopLayer layer, double beat, float velocity = 1f) =>
        layer.Hit(HatHiss, beat, 0.02, 18000, velocity);

    public static void Shaker(LoopLayer layer, double beat, float velocity = 1f) =>
        layer.Hit(ShakerHiss, beat, 0.03, 11000, velocity);

    public static void Rim(LoopLayer layer, double beat, float velocity = 1f)
    {
        layer.Hit(RimClick, beat, 0.01, 1750, velocity);
        layer.Hit(RimWood, beat, 0.01, 820, velocity);
    }

    /// <summary>Three quick slaps and a short room tail.</summary>
    public static void Clap(LoopLayer layer, double beat, float velocity = 1f)
    {
        var spb = layer.SecondsPerBeat;
        for (var i = 0; i < 3; i++)
        {
            // Hit multiplies beats by the tempo, so a gap in seconds is divided by it first. At
            // 120 beats a minute, 0.011 / 0.5 is 0.022 beats, which comes back as 11 ms.
            layer.Hit(ClapHiss, beat + (i * 0.011 / spb), 0.006, 9000, velocity);
        }

        // The tail takes the next 11 ms step, after slaps at 0, 11 and 22 ms.
        layer.Hit(ClapTail, beat + (0.033 / spb), 0.03, 8000, velocity * 0.8f);
    }
}
