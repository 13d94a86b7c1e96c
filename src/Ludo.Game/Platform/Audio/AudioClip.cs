/*
 * Couples samples with the rate and channel count that Length divides by, both checked at
 * construction to be at least 1.
 */
namespace Ludo.Platform.Audio;

/// <summary>A sound held in memory as 32-bit float samples, channels interleaved.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        // Kept without copying, so later writes to the caller's array change this clip.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// 88200 samples at 44100 Hz last 2 seconds with one channel, 1 second with two.
    /// </summary>
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Samples.Length / Channels / SampleRate;
}
