namespace Ludo.UI.Sound.Clips;

/// <summary>
/// Touches applied to rendered buffers. The loop versions treat the buffer as a circle, so a
/// filtered or echoed loop still joins its end to its start without a step.
/// </summary>
internal static class Shaping
{
    /// <summary>A gentle two-pole low-pass (two one-pole stages) around <paramref name="cutoff"/> hertz, for a looping buffer.</summary>
    public static void LowPassLoop(float[] buffer, double cutoff, int sampleRate)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate));
        for (var stage = 0; stage < 2; stage++)
        {
            // One silent lap finds the filter's state at the loop point; the second lap writes.
            var state = 0f;
            foreach (var x in buffer)
            {
                state += a * (x - state);
            }

            for (var i = 0; i < buffer.Length; i++)
            {
                state += a * (buffer[i] - state);
                buffer[i] = state;
            }
        }
    }

    /// <summary>Feedback echo every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> as loud, wrapping around the loop.</summary>
    public static void EchoLoop(float[] buffer, double delaySeconds, float feedback, int sampleRate)
    {
        var delay = (int)Math.Round(delaySeconds * sampleRate);
        if (delay <= 0 || delay >= buffer.Length || !(feedback is > 0f and < 1f))
        {
            return;
        }

        var dry = (float[])buffer.Clone();

        // Each lap adds the echoes that came round from the loop's end; laps go on until what is
        // still to come round is below a millionth.
        var repeatsPerLap = (double)buffer.Length / delay;
        var laps = 1 + (int)Math.Ceiling(Math.Log(1e-6) / (repeatsPerLap * Math.Log(feedback)));
        for (var lap = 0; lap < laps; lap++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var from = i - delay;
                buffer[i] = dry[i] + (feedback * buffer[from < 0 ? from + buffer.Length : from]);
            }
        }
    }

    /// <summary>Removes any constant offset: a loop's mean is pure offset, so taking it away changes nothing audible.</summary>
    public static void RemoveOffsetLoop(float[] buffer)
    {
        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s;
        }

        var mean = (float)(sum / Math.Max(1, buffer.Length));
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    /// <summary>
    /// Takes away a slowly moving offset (a high-pass near 20 Hz) from a one-shot sound, which
    /// starts and ends in silence; noise bursts otherwise leave the speaker pushed to one side.
    /// </summary>
    public static void BlockOffset(float[] buffer, int sampleRate)
    {
        var r = (float)(1 - (2 * Math.PI * 20 / sampleRate));
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            previousOut = x - previousIn + (r * previousOut);
            previousIn = x;
            buffer[i] = previousOut;
        }
    }

    /// <summary>
    /// Scales the buffer to an average loudness of <paramref name="rms"/> (root mean square), or
    /// less where that would push a peak above <paramref name="ceiling"/>: tracks with this
    /// treatment sound about as loud as each other.
    /// </summary>
    public static void NormalizeLoudness(float[] buffer, float rms, float ceiling)
    {
        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s * s;
        }

        var current = Math.Sqrt(sum / Math.Max(1, buffer.Length));
        var peak = Ludo.Platform.Audio.Synthesizer.Peak(buffer);
        if (current <= 0 || peak <= 0f)
        {
            return;
        }

        var scale = (float)Math.Min(rms / current, ceiling / peak);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var loudest = Ludo.Platform.Audio.Synthesizer.Peak(buffer);
        if (loudest <= 0f)
        {
            return;
        }

        var scale = peak / loudest;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }
}
