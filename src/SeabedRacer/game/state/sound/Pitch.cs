namespace SeabedRacer.State.Sound;

/// <summary>Note names ("A4", "C#3", "Bb2") and their frequencies in equal temperament, A4 = 440 Hz.</summary>
internal static class Pitch
{
    private static readonly int[] letterSemitones = { 9, 11, 0, 2, 4, 5, 7 };

    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name) ?? throw new FormatException($"'{name}' is not a note name."));

    /// <summary>The MIDI number of a note name, or null when the text is not one.</summary>
    public static int? Midi(string name)
    {
        if (name.Length < 2) return null;
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter < 0 || letter > 6) return null;
        int semitone = letterSemitones[letter];
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), System.Globalization.NumberStyles.None, null, out int octave) || octave > 8) return null;
        return (octave + 1) * 12 + semitone;
    }
}
