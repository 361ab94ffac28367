namespace Orbly.Tools.SoundGen;

/// <summary>Note names ("C5", "F#4", "Bb3") to MIDI numbers and frequencies, and steps along C major.</summary>
public static class Pitch
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static int Midi(string name)
    {
        int semitone = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Midi(name));

    /// <summary>The note <paramref name="steps"/> scale steps away in C major (a note of the scale stays on it).</summary>
    public static int ScaleStep(int midi, int steps)
    {
        int octave = midi / 12;
        int degree = Array.IndexOf(Major, midi % 12);
        if (degree < 0) return midi + steps * 2;
        int target = degree + steps;
        int octaveShift = (int)Math.Floor(target / 7.0);
        target -= octaveShift * 7;
        return (octave + octaveShift) * 12 + Major[target];
    }
}
