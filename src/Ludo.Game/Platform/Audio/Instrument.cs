namespace Ludo.Platform.Audio;

/// <summary>An oscillator with an envelope and a loudness: how a note sounds.</summary>
public readonly record struct Instrument(Waveform Waveform, Envelope Envelope, float Volume = 0.5f);
