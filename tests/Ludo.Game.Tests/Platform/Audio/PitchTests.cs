/*
 * Checks how Pitch turns note names into MIDI numbers and frequencies, and melody text into timed
 * notes, with malformed input refused by a FormatException.
 */
using Ludo.Platform.Audio;

namespace Ludo.Tests.Platform.Audio;

public class PitchTests
{
    /// <summary>
    /// A4 is note 69 at 440 Hz, and twelve notes up double it: A5 is 81 at 880. Sharps and flats of
    /// one key agree, and lower case and negative octaves are read.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("A5", 81, 880.0)]
    [InlineData("C4", 60, 261.626)]
    [InlineData("C#4", 61, 277.183)]
    [InlineData("Db4", 61, 277.183)]
    [InlineData("Bb3", 58, 233.082)]
    [InlineData("c-1", 0, 8.176)]
    public void NoteNamesHaveTheirNumbersAndFrequencies(string name, int midi, double hertz)
    {
        Assert.Equal(midi, Pitch.MidiNote(name));
        Assert.Equal(hertz, Pitch.Frequency(name), 3);
    }

    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("")]
    [InlineData("C#x")]
    public void AWrongNameIsRefusedClearly(string name)
    {
        var error = Assert.Throws<FormatException>(() => Pitch.MidiNote(name));
        Assert.Contains($"\"{name}\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMelodyIsReadNoteAfterNoteWithRests()
    {
        // Each note starts where the last ended: C4 at 0, E4 at 1 for half a beat, the rest from
        // 1.5 to 2.5, then G4.
        var notes = Pitch.ParseMelody("C4 E4:0.5 r G4:2", velocity: 0.8f);

        Assert.Equal(
            [new MelodyNote(0, 1, Pitch.Frequency(60), 0.8f), new MelodyNote(1, 0.5, Pitch.Frequency(64), 0.8f), new MelodyNote(2.5, 2, Pitch.Frequency(67), 0.8f)],
            notes);
    }

    [Theory]
    [InlineData("C4:0")]
    [InlineData("C4:-1")]
    [InlineData("C4:1:2")]
    [InlineData("C4:long")]
    public void AWrongBeatCountIsRefused(string notation)
    {
        Assert.Throws<FormatException>(() => Pitch.ParseMelody(notation));
    }
}
