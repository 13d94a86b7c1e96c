/*
 * Checks the rendered music loops and effects for names, lengths, levels and clean edges.
 * Rendering is costly, so xUnit builds one Rendered fixture and hands it to each test instance,
 * and the tests only read from it. The per-clip theories take their cases from the names and look
 * each clip up in the fixture. One test renders a track separately and compares it with the shared
 * set.
 */
using Ludo.Platform.Audio;
using Ludo.UI.Sound;

namespace Ludo.Tests.UI.Sound;

/// <summary>The game's own clips, rendered once for the class (about a third of a second).</summary>
public sealed class GameSoundsTests(GameSoundsTests.Rendered rendered) : IClassFixture<GameSoundsTests.Rendered>
{
    /// <summary>
    /// The order matters, because the list is compared in sequence with EffectClips.
    /// </summary>
    private static readonly string[] EffectNames =
    [
        "Effects/ButtonPress", "Effects/DiceRoll", "Effects/Emoji", "Effects/OpenShop", "Effects/PieceGetsHit",
        "Effects/PieceJump", "Effects/PieceSelected", "Effects/QuickTransition", "Effects/SelectPieceToMove",
    ];

    /// <summary>
    /// Built from names alone, so listing the test cases does not render any sound.
    /// </summary>
    public static TheoryData<string> ClipNames => new(GameSounds.TrackNames.Concat(EffectNames));

    [Fact]
    public void ThereAreThreeLoopsOfSixteenToThirtySecondsAndEveryEffectTheManagerNames()
    {
        var data = rendered.Data;

        Assert.Equal(GameSounds.TrackNames, data.backgroundMusicClips.Select(c => c.Name));
        Assert.All(data.backgroundMusicClips, c => Assert.InRange(c.Length, 16, 30));
        Assert.Equal(EffectNames, data.EffectClips.Select(c => c.Name));
        Assert.All(data.EffectClips, c => Assert.InRange(c.Length, 0.05, 1));
        Assert.All(data.EffectClips.Concat(data.backgroundMusicClips), c => Assert.Equal(Synthesizer.DefaultSampleRate, c.SampleRate));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleBelowFullScaleAndCentred(string name)
    {
        var clip = rendered.Find(name);

        Assert.InRange(Synthesizer.Peak(clip.Samples), 0.3f, 0.97f);
        // A mean away from zero would be a constant offset in the waveform, which wastes headroom
        // and can click when the clip starts or stops.
        Assert.InRange(clip.Samples.Average(s => (double)s), -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void NoClipClicksWhereItRepeatsStartsOrEnds(string name)
    {
        var clip = rendered.Find(name);
        var s = clip.Samples;

        // Music repeats, so only the step from its last sample to its first matters, and both may
        // be away from zero. Effects play once and must begin and end near silence.
        if (name.StartsWith("Music/", StringComparison.Ordinal))
        {
            // The last sample flows into the first as any two neighbours do in a quiet passage.
            Assert.InRange(Math.Abs(s[^1] - s[0]), 0, 0.01);
        }
        else
        {
            Assert.InRange(Math.Abs(s[0]), 0, 0.01);
            Assert.InRange(Math.Abs(s[^1]), 0, 0.01);
        }
    }

    [Fact]
    public void TracksRenderedOnTheirOwnSynthesizersMatchTheOnesRenderedTogether()
    {
        var apart = GameSounds.CreateWithMusicToRender();
        // Only the second track is rendered, without the first before it. Exact equality with the
        // shared set therefore requires that no state, such as a noise sequence, carries over from
        // one track to the next.
        var second = apart.backgroundMusicToRender[1]();

        Assert.Equal(rendered.Data.backgroundMusicClips[1].Samples, second.Samples);
        Assert.Equal(rendered.Data.diceRollClip.Samples, apart.diceRollClip.Samples);
        // Calling the render function returns the clip without adding it to the data, so the list
        // stays empty while TrackCount still reports all three.
        Assert.Empty(apart.backgroundMusicClips);
        Assert.Equal(3, apart.TrackCount);
    }

    public sealed class Rendered
    {
        public SoundsData Data { get; } = GameSounds.Create();

        /// <summary>
        /// Single throws on a missing name and on a duplicate, so either one fails the test that
        /// asked.
        /// </summary>
        public AudioClip Find(string name) => Data.backgroundMusicClips.Concat(Data.EffectClips).Single(c => c.Name == name);
    }
}
