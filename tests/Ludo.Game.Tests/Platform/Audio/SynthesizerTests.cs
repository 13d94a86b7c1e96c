/*
 * Checks generated sound by measuring its samples, namely their count, their peak and their pitch
 * through SignChanges, rather than by comparing them with stored audio. The Flat envelope takes
 * attack, decay and release out of the tests that measure peak or pitch. The envelope's own tests
 * call Level directly and need no synthesizer. The loop and noise tests render more than once and
 * compare the results.
 */
using Ludo.Platform.Audio;

namespace Ludo.Tests.Platform.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// Zero attack, decay and release with full sustain hold a note at one level, so the clip is
    /// exactly as long as the note.
    /// </summary>
    private static readonly Envelope Flat = new(0, 0, 1f, 0);

    private readonly Synthesizer synth = new();

    [Fact]
    public void AToneLastsItsDurationPlusItsRelease()
    {
        // The 0.1 s release is added to the 0.25 s the note is held, while attack and decay fall
        // inside the held time.
        var clip = synth.Tone("beep", new Instrument(Waveform.Sine, new Envelope(0.01, 0.05, 0.5f, 0.1)), 440, 0.25);

        Assert.Equal(15435, clip.Samples.Length); // 0.35 s at 44.1 kHz
        Assert.Equal(0.35, clip.Length, 6);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveformSoundsAtItsVolumeAndStaysInRange(Waveform waveform)
    {
        var clip = synth.Tone("tone", new Instrument(waveform, Flat, 0.5f), 220, 0.5);

        var peak = Synthesizer.Peak(clip.Samples);
        // The instrument's volume of 0.5 is the ceiling; the lower bound leaves room for samples
        // that miss the wave's exact crest.
        Assert.InRange(peak, 0.45f, 0.5f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Theory]
    [InlineData(Waveform.Sine, 441)]
    [InlineData(Waveform.Square, 441)]
    [InlineData(Waveform.Triangle, 100)]
    public void AToneHasItsPitch(Waveform waveform, double frequency)
    {
        // In a one-second clip the number of cycles equals the frequency, so 441 Hz should give
        // about 882 sign changes; the margin of 2 allows for the clip's two ends.
        var clip = synth.Tone("tone", new Instrument(waveform, Flat, 1f), frequency, 1.0);

        // Two sign changes per cycle.
        Assert.InRange(SignChanges(clip.Samples), (2 * frequency) - 2, (2 * frequency) + 2);
    }

    [Fact]
    public void ASlideRisesFromItsStartToItsEndPitch()
    {
        var clip = synth.Tone("jump", new Instrument(Waveform.Sine, Flat, 1f), 200, 1.0, endFrequency: 600);
        // Each half lasts 0.5 s, so a mean of 300 Hz gives 150 cycles, or 300 sign changes, and a
        // mean of 500 Hz gives 500.
        var half = clip.Samples.Length / 2;

        // The mean pitch is 300 Hz over the first half and 500 Hz over the second.
        Assert.InRange(SignChanges(clip.Samples.AsSpan(0, half)), 290, 310);
        Assert.InRange(SignChanges(clip.Samples.AsSpan(half)), 490, 510);
    }

    [Fact]
    public void ManyLoudNotesAtOnceAreLimitedInsteadOfClipping()
    {
        var loud = new Instrument(Waveform.Square, Flat, 1f);
        // Twelve full-volume notes from 110 to 1320 Hz start together, so their plain sum could
        // reach 12. The lower bound of 0.9 below also rules out a limiter that makes the chord too
        // quiet.
        var notes = Enumerable.Range(0, 12).Select(i => (loud, new SynthNote(0, 0.5, 110 * (i + 1))));

        var clip = synth.Render("chord", 0.5, notes);

        var peak = Synthesizer.Peak(clip.Samples);
        Assert.InRange(peak, 0.9f, 1f);
    }

    [Theory]
    [InlineData(-0.1, 0f)]
    [InlineData(0.05, 0.5f)]   // half-way up the attack
    [InlineData(0.1, 1f)]
    [InlineData(0.2, 0.75f)]   // half-way down the decay to 0.5
    [InlineData(0.5, 0.5f)]    // sustained
    [InlineData(1.1, 0.25f)]   // half-way through the release
    [InlineData(1.2, 0f)]
    [InlineData(5.0, 0f)]
    public void TheEnvelopeRisesDecaysHoldsAndReleases(double time, float level)
    {
        // Held for 1.0 s, the attack ends at 0.1 s, the decay at 0.3 s, the sustain at 1.0 s and
        // the release at 1.2 s; the level is 0 before the start and from 1.2 s on.
        var envelope = new Envelope(0.1, 0.2, 0.5f, 0.2);

        Assert.Equal(level, envelope.Level(time, held: 1.0), 3);
    }

    [Fact]
    public void ANoteReleasedDuringItsAttackFadesFromWhereItWas()
    {
        var envelope = new Envelope(1.0, 0, 1f, 1.0);

        Assert.Equal(0.25f, envelope.Level(0.25, held: 0.25), 3);
        // Half of the 1 s release has passed, so the 0.25 reached in the attack is halved. A
        // release starting from the sustain level of 1 would give 0.5 instead.
        Assert.Equal(0.125f, envelope.Level(0.75, held: 0.25), 3);
    }

    [Fact]
    public void ALoopIsExactlyItsBeatsLongAndItsLastTailWrapsToTheStart()
    {
        var bell = new Instrument(Waveform.Sine, new Envelope(0.001, 0.05, 0.6f, 0.2), 0.5f);
        // At 120 beats a minute, 8 beats last 4 s. This note ends exactly there, so its 0.2 s
        // release has to wrap to the start; the note on beat 3 ends at 2 s and its tail stays
        // inside.
        var lastBeat = new MelodyTrack(bell, [new MelodyNote(7, 1, 440)]);
        var thirdBeat = new MelodyTrack(bell, [new MelodyNote(3, 1, 440)]);

        var wrapped = synth.RenderLoop("loop", 120, 8, lastBeat);
        var inside = synth.RenderLoop("loop", 120, 8, thirdBeat);

        Assert.Equal(4 * 44100, wrapped.Samples.Length);
        Assert.True(Synthesizer.Peak(wrapped.Samples.AsSpan(0, 4410)) > 0.05f, "the release after the last beat sounds at the start");
        // The first 4410 samples are 0.1 s. Exact silence here shows that the sound in the other
        // loop's start comes only from the wrapped tail.
        Assert.Equal(0f, Synthesizer.Peak(inside.Samples.AsSpan(0, 4410)));
    }

    [Fact]
    public void NoiseIsTheSameEveryTimeForOneSeed()
    {
        var hiss = new Instrument(Waveform.Noise, Envelope.Pluck, 0.8f);

        var first = synth.Tone("dice", hiss, 8000, 0.2);
        // The same synthesizer renders twice, so its noise has to start over for each render
        // instead of carrying on a running sequence.
        var again = synth.Tone("dice", hiss, 8000, 0.2);
        var otherSeed = new Synthesizer(noiseSeed: 42).Tone("dice", hiss, 8000, 0.2);

        Assert.Equal(first.Samples, again.Samples);
        Assert.NotEqual(first.Samples, otherSeed.Samples);
    }

    /// <summary>
    /// Zero counts as not negative, so a wave that lands exactly on zero while crossing is counted
    /// once, not twice. Spans of fewer than two samples give 0.
    /// </summary>
    private static int SignChanges(ReadOnlySpan<float> samples)
    {
        var changes = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                changes++;
            }
        }

        return changes;
    }
}
