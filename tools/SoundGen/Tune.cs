namespace Orbly.Tools.SoundGen;

/// <summary>
/// The music "Main": a bright tune in C major at 120 beats a minute, 32 bars of 4/4 (64 s). Form:
/// A (theme), B (answer), A again with a harmony a third below, C (bridge with a pad) that walks back
/// into A, so the loop point is a cadence. Bell lead, plucked off-beat chords, round bass, light drums
/// and a small room. Everything that rings past the end of bar 32 is folded back onto the start, and
/// the room runs over the loop twice, so the loop has no seam.
/// </summary>
public static class Tune
{
    public const double Bpm = 120;
    public const int Bars = 32;
    private const double Eighth = 30.0 / Bpm;
    private const double Bar = 8 * Eighth;
    private const double Tail = 4.0;

    // One chord per bar, or two per bar joined with '/'.
    private static readonly string[] Chords =
    [
        "C", "Am", "F", "G", "C", "Am", "F/G", "C",
        "F", "G", "Em", "Am", "F", "G", "C", "G",
        "C", "Am", "F", "G", "C", "Am", "F/G", "C",
        "Am", "F", "C", "G", "Am", "F", "Dm/G", "G",
    ];

    // The lead, one bar per entry: note:eighths, R for a rest.
    private static readonly string[] ThemeA =
    [
        "E5:2 G5:2 C6:2 G5:2", "A5:3 G5:1 E5:2 C5:2", "F5:2 A5:2 C6:2 A5:1 G5:1", "B4:2 D5:2 G5:4",
        "E5:1 F5:1 G5:2 E5:2 C5:2", "A5:2 C6:2 B5:1 A5:1 G5:2", "F5:2 A5:2 G5:2 B5:2", "C6:6 R:2",
    ];

    private static readonly string[] ThemeB =
    [
        "A5:2 A5:1 G5:1 F5:2 A5:2", "G5:2 G5:1 F5:1 D5:2 G5:2", "E5:2 G5:2 B5:3 A5:1", "A5:4 R:2 E5:2",
        "F5:1 G5:1 A5:2 C6:2 A5:2", "B5:2 D6:2 C6:1 B5:1 G5:2", "C6:2 G5:2 E5:2 G5:2", "D5:2 E5:1 F5:1 G5:4",
    ];

    private static readonly string[] Bridge =
    [
        "C6:3 B5:1 A5:2 E5:2", "F5:3 G5:1 A5:4", "G5:3 F5:1 E5:2 C5:2", "D5:4 G5:4",
        "C6:2 E6:2 D6:2 C6:2", "A5:2 C6:2 A5:2 F5:2", "G5:2 A5:2 B5:2 D6:2", "G5:4 R:4",
    ];

    public static double Seconds => Bars * Bar;

    public static Signal Render()
    {
        double length = Seconds;
        var dry = new Signal(length + Tail);
        var send = new Signal(length + Tail);
        string[][] lead = [ThemeA, ThemeB, ThemeA, Bridge];
        for (int section = 0; section < 4; section++)
        {
            double start = section * 8 * Bar;
            PlayMelody(lead[section], start, dry, send, 0.34f, harmony: false);
            if (section == 2) PlayMelody(lead[section], start, dry, send, 0.15f, harmony: true);
        }
        for (int bar = 0; bar < Bars; bar++)
        {
            double start = bar * Bar;
            string[] chords = Chords[bar].Split('/');
            for (int half = 0; half < chords.Length; half++)
            {
                double from = start + half * Bar / chords.Length;
                int eighths = 8 / chords.Length;
                PlayChordBar(chords[half], from, eighths, bar, dry, send);
            }
            PlayDrums(bar, start, dry);
        }
        Fold(dry, length);
        Fold(send, length);
        var loop = new Signal(dry.Samples[..(int)Math.Round(length * Signal.Rate)]);
        var wet = new Signal(send.Samples[..loop.Length]);
        Signal room = Reverb.Process(wet, 0.8f, 0.3f, wrap: true);
        loop.Mix(room, 0, 0.45f);
        return loop;
    }

    private static void PlayMelody(string[] bars, double start, Signal dry, Signal send, float velocity, bool harmony)
    {
        for (int b = 0; b < bars.Length; b++)
        {
            double at = start + b * Bar;
            foreach (string token in bars[b].Split(' '))
            {
                string[] parts = token.Split(':');
                int eighths = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                double duration = eighths * Eighth;
                if (parts[0] != "R")
                {
                    int midi = Pitch.Midi(parts[0]);
                    if (harmony) midi = Pitch.ScaleStep(midi, -2);
                    // Notes on the beat are a little stronger than those between.
                    float accent = Math.Abs(at / Eighth % 2) < 1e-6 ? 1f : 0.85f;
                    Signal note = Instruments.Bell(Pitch.Frequency(midi), duration * 0.92, velocity * accent, harmony ? 0.6 : 1.0);
                    dry.Mix(note, at);
                    send.Mix(note, at, 0.6f);
                }
                at += duration;
            }
        }
    }

    private static void PlayChordBar(string chord, double start, int eighths, int bar, Signal dry, Signal send)
    {
        int[] tones = ChordTones(chord);
        bool bridge = bar >= 24;
        // Off-beat plucks on every "and".
        for (int e = 1; e < eighths; e += 2)
        {
            float v = e % 4 == 3 ? 0.10f : 0.08f;
            foreach (int tone in tones)
            {
                Signal pluck = Instruments.Pluck(Pitch.Frequency(tone), Eighth * 0.6, v);
                dry.Mix(pluck, start + e * Eighth);
                send.Mix(pluck, start + e * Eighth, 0.5f);
            }
        }
        if (bridge)
        {
            foreach (int tone in tones)
            {
                Signal pad = Instruments.Pad(Pitch.Frequency(tone), eighths * Eighth - 0.1, 0.06f);
                dry.Mix(pad, start);
                send.Mix(pad, start, 0.8f);
            }
        }
        // Bass: root, root, fifth, octave, fifth (by eighths 2-1-1-2-2), cut to the chord's length.
        int root = Pitch.Midi(RootName(chord) + "2");
        if (root < Pitch.Midi("E2")) root += 12;
        (int offset, int length, int interval)[] pattern = [(0, 2, 0), (2, 1, 0), (3, 1, 7), (4, 2, 12), (6, 2, 7)];
        foreach ((int offset, int length, int interval) in pattern)
        {
            if (offset >= eighths) break;
            int len = Math.Min(length, eighths - offset);
            dry.Mix(Instruments.Bass(Pitch.Frequency(root + interval), len * Eighth * 0.85, 0.32f), start + offset * Eighth);
        }
    }

    private static void PlayDrums(int bar, double start, Signal dry)
    {
        bool bridge = bar >= 24;
        for (int e = 0; e < 8; e++)
        {
            double at = start + e * Eighth;
            uint seed = (uint)(bar * 8 + e + 1);
            if (e == 0 || e == 4 || (!bridge && bar % 8 == 7 && e == 7)) dry.Mix(Instruments.Kick(bridge ? 0.32f : 0.42f), at);
            if (!bridge && (e == 2 || e == 6)) dry.Mix(Instruments.Snare(0.16f, seed * 7919), at);
            if (!bridge || e % 2 == 0) dry.Mix(Instruments.HiHat(e % 2 == 1 ? 0.09f : 0.05f, seed * 104729), at);
        }
    }

    private static int[] ChordTones(string chord)
    {
        int root = Pitch.Midi(RootName(chord) + "4");
        bool minor = chord.EndsWith('m');
        int[] tones = [root, root + (minor ? 3 : 4), root + 7];
        // Keep the voicing between A3 and G4 so the chords sit under the melody.
        for (int i = 0; i < tones.Length; i++)
        {
            while (tones[i] > Pitch.Midi("G4")) tones[i] -= 12;
            while (tones[i] < Pitch.Midi("A3")) tones[i] += 12;
        }
        return tones;
    }

    private static string RootName(string chord) => chord.TrimEnd('m');

    /// <summary>Adds what lies past <paramref name="length"/> seconds onto the start.</summary>
    private static void Fold(Signal signal, double length)
    {
        int n = (int)Math.Round(length * Signal.Rate);
        for (int i = n; i < signal.Length; i++) signal.Samples[i - n] += signal.Samples[i];
    }
}
