namespace Thistledown.Game.Audio;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz: "D5", "F#4", "Bb3".</summary>
internal static class Pitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static float Hz(string note)
    {
        if (note.Length < 2) throw new FormatException($"'{note}' is not a note.");
        int letter = char.ToUpperInvariant(note[0]) - 'A';
        if (letter is < 0 or > 6) throw new FormatException($"'{note}' is not a note.");
        int at = 1, semitone = Semitones[letter];
        while (at < note.Length && (note[at] == '#' || note[at] == 'b'))
        {
            semitone += note[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(note.AsSpan(at), out int octave)) throw new FormatException($"'{note}' has no octave.");
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
