using Ludo.Platform.Audio;

namespace Ludo.UI.Intro;

/// <summary>The intro's sounds, made in code.</summary>
public static class IntroSounds
{
    public const int SampleRate = 44100;

    /// <summary>A short bright blip: a sine with a quick fade.</summary>
    public static AudioClip Click()
    {
        const float seconds = 0.08f;
        var samples = new float[(int)(SampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var envelope = MathF.Exp(-t * 45f);
            samples[i] = 0.4f * envelope * MathF.Sin(2 * MathF.PI * 880f * t);
        }

        return new AudioClip("click", samples, SampleRate);
    }
}
