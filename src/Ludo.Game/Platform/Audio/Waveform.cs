namespace Ludo.Platform.Audio;

/// <summary>The shape of an oscillator's wave.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,

    /// <summary>Random steps held for one cycle of the note's frequency: hiss at high notes, rumble at low ones.</summary>
    Noise,
}
