namespace Ludo.Platform.Audio;

/// <summary>
/// How a note's loudness moves: up to full in <see cref="Attack"/> seconds, down to
/// <see cref="Sustain"/> in <see cref="Decay"/> seconds, held while the note is held, then to
/// silence in <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    /// <summary>A short click-free envelope for plucked and struck sounds.</summary>
    public static Envelope Pluck => new(0.005, 0.12, 0.35f, 0.08);

    /// <summary>Organ-like: quick in, held at full, quick out.</summary>
    public static Envelope Organ => new(0.01, 0.0, 1f, 0.05);

    /// <summary>Loudness from 0 to 1 at <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(double time, double held)
    {
        if (time < 0)
        {
            return 0f;
        }

        if (time < held)
        {
            return HeldLevel(time);
        }

        var released = time - held;
        if (released >= Release)
        {
            return 0f;
        }

        return HeldLevel(held) * (float)(1 - (released / Release));
    }

    private float HeldLevel(double time)
    {
        if (time < Attack)
        {
            return (float)(time / Attack);
        }

        var decaying = time - Attack;
        return decaying < Decay ? 1f - ((1f - Sustain) * (float)(decaying / Decay)) : Sustain;
    }
}
