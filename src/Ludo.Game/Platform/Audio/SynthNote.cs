namespace Ludo.Platform.Audio;

/// <summary>
/// One note in seconds: when it starts, how long it is held (its release follows), its pitch in
/// hertz, and a pitch it slides to by its end (0: no slide).
/// </summary>
public readonly record struct SynthNote(double Start, double Duration, double Frequency, float Velocity = 1f, double EndFrequency = 0);
