using System.Globalization;

namespace Engine.Audio.Synthesis;

/// <summary>Note names ("A4", "C#5", "Eb3") to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Notes
{
    /// <summary>Frequency of a MIDI note number (69 = A4).</summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Frequency of a note name: letter, optional '#' or 'b', octave (-1..9).</summary>
    /// <exception cref="FormatException">The name is not a note.</exception>
    public static float Frequency(string note) => Frequency(MidiNumber(note));

    public static int MidiNumber(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        var n = note.Trim();
        if (n.Length < 2) throw Bad(note);
        int semitone = char.ToUpperInvariant(n[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw Bad(note),
        };
        int i = 1;
        if (n[i] == '#') { semitone++; i++; }
        else if (n[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(n.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            throw Bad(note);
        return (octave + 1) * 12 + semitone;
    }

    private static FormatException Bad(string note) => new($"'{note}' is not a note name such as A4, C#5 or Eb3.");
}
