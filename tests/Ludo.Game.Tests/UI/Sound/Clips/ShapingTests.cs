using Ludo.Platform.Audio;
using Ludo.UI.Sound.Clips;

namespace Ludo.Tests.UI.Sound.Clips;

public class ShapingTests
{
    private const int Rate = 8000;

    public static TheoryData<string> LoopTreatments => ["lowpass", "echo"];

    /// <summary>
    /// A loop has no start: treating it and then turning it is the same as turning it first, which
    /// holds only when the treatment carries its state across the loop point.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopTreatments))]
    public void ALoopTreatmentIsTheSameWhereverTheLoopIsCut(string treatment)
    {
        var loop = Burst(4000, at: 3900);
        var turned = Turn(loop, 1000);

        Treat(loop, treatment);
        Treat(turned, treatment);

        var expected = Turn(loop, 1000);
        for (var i = 0; i < loop.Length; i++)
        {
            Assert.Equal(expected[i], turned[i], 4);
        }
    }

    [Fact]
    public void AnEchoRepeatsTheSoundQuieterAfterEachDelayAndComesRoundTheLoop()
    {
        var loop = new float[8000];
        loop[100] = 1f;

        // Four delays fit in the loop, so every fourth echo lands on the sound again.
        Shaping.EchoLoop(loop, 0.25, 0.5f, Rate);

        var first = 1 / (1 - 0.0625f);
        Assert.Equal(first, loop[100], 4);
        Assert.Equal(first / 2, loop[2100], 4);
        Assert.Equal(first / 4, loop[4100], 4);
        Assert.Equal(first / 8, loop[6100], 4);
        Assert.Equal(0f, loop[3000]);
    }

    [Fact]
    public void LoudnessIsMatchedUnlessAPeakWouldPassTheCeiling()
    {
        var quiet = Enumerable.Repeat(0.05f, 100).Select((v, i) => i % 2 == 0 ? v : -v).ToArray();
        var spiky = (float[])quiet.Clone();
        spiky[10] = 0.5f;

        Shaping.NormalizeLoudness(quiet, 0.2f, 0.9f);
        Shaping.NormalizeLoudness(spiky, 0.2f, 0.9f);

        Assert.Equal(0.2f, quiet[0], 5);
        Assert.Equal(0.9f, Synthesizer.Peak(spiky), 5);
    }

    [Fact]
    public void TheOffsetBlockerCentresABurstAndLeavesSilenceSilent()
    {
        var sound = new float[4000];
        for (var i = 100; i < 600; i++)
        {
            sound[i] = 0.3f + (0.2f * MathF.Sin(i * 0.5f));
        }

        Shaping.BlockOffset(sound, Rate);

        Assert.Equal(0f, sound[50]);
        Assert.InRange(sound.Average(), -0.001f, 0.001f);
        Assert.InRange(Math.Abs(sound[^1]), 0f, 0.001f);
    }

    private static void Treat(float[] loop, string treatment)
    {
        if (treatment == "lowpass")
        {
            Shaping.LowPassLoop(loop, 500, Rate);
        }
        else
        {
            Shaping.EchoLoop(loop, 0.05, 0.6f, Rate);
        }
    }

    // A decaying tone that starts near the end, so its tail crosses the loop point.
    private static float[] Burst(int length, int at)
    {
        var samples = new float[length];
        for (var i = 0; i < 600; i++)
        {
            samples[(at + i) % length] = MathF.Sin(i * 0.3f) * MathF.Exp(-i / 150f);
        }

        return samples;
    }

    private static float[] Turn(float[] samples, int by) => [.. samples[by..], .. samples[..by]];
}
