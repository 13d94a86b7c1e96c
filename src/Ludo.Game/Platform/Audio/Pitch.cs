using System.Globalization;

namespace Ludo.Platform.Audio;

/// <summary>Note names and their frequencies in equal temperament (A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>The frequency of a MIDI note number (60 is middle C, 69 is A4).</summary>
    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>The frequency of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static double Frequency(string name) => Frequency(MidiNote(name));

    /// <summary>The MIDI note number of a name: a letter A to G, optional # or b, an octave number.</summary>
    public static int MidiNote(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var step = name.Length > 0 ? char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        } : -1;
        var rest = name.Length > 1 ? name[1..] : "";
        var accidental = rest.StartsWith('#') ? 1 : rest.StartsWith('b') ? -1 : 0;
        if (accidental != 0)
        {
            rest = rest[1..];
        }

        if (step < 0 || !int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"\"{name}\" is not a note name such as C4, F#3 or Bb5.");
        }

        return ((octave + 1) * 12) + step + accidental;
    }

    /// <summary>
    /// Notes written one after another, "NAME:BEATS" each (BEATS defaults to 1, "r" is a rest),
    /// for example "C4 E4 G4:2 r:0.5 C5:1.5".
    /// </summary>
    public static IReadOnlyList<MelodyNote> ParseMelody(string notation, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(notation);
        var notes = new List<MelodyNote>();
        var beat = 0.0;
        foreach (var token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = 1.0;
            if (parts.Length > 2 || (parts.Length == 2 && !(double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) && beats > 0)))
            {
                throw new FormatException($"\"{token}\" is not NAME or NAME:BEATS with a positive number of beats.");
            }

            if (!parts[0].Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                notes.Add(new MelodyNote(beat, beats, Frequency(parts[0]), velocity));
            }

            beat += beats;
        }

        return notes;
    }
}
