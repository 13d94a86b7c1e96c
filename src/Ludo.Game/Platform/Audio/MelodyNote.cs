namespace Ludo.Platform.Audio;

/// <summary>A note of a melody in beats: where it starts, how many beats it is held, its pitch in hertz.</summary>
public readonly record struct MelodyNote(double Beat, double Beats, double Frequency, float Velocity = 1f);
