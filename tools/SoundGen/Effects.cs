/*
 * Builds the short game sounds sample by sample and offers them as name and delegate pairs, so a
 * clip is rendered only when its Make is called. Steady tones use Signal.Generate with a formula
 * in the time t; gliding pitches and filtered noise use loops that carry phase or filter state
 * between samples, so those must run in order. The Merge clips share Pop and the Heavy clips share
 * Thud, while the longer pieces mix several notes and pass through WithRoom last. Levels here set
 * the balance inside a clip, since ClipCatalog.Finish rescales the whole.
 */
namespace Orbly.Tools.SoundGen;

/// <summary>The fourteen sound effects, each built from the instruments and a few sweeps and noises.</summary>
public static class Effects
{
    private const double TwoPi = 2 * Math.PI;

    public static IEnumerable<(string Name, Func<Signal> Make)> All =>
    [
        ("Click", Click), ("PopUp", PopUp), ("Fear", Fear), ("BoxClose", BoxClose), ("Hock", Hock),
        ("TaDa", TaDa), ("WoHoo", WoHoo), ("DDanDDanDan", DDanDDanDan),
        ("Merge1", Merge1), ("Merge2", Merge2), ("Merge3", Merge3),
        ("Heavy1", Heavy1), ("Heavy2", Heavy2), ("Heavy3", Heavy3),
    ];

    /// <summary>A wood-block tock.</summary>
    public static Signal Click()
    {
        // The decay rates 48 and 90 bring the two partials down to 1/e in about 21 and 11 ms, so
        // the bright 2900 Hz one marks the strike and the 1050 Hz one carries the pitch.
        return Signal.Generate(0.12, t => (Math.Sin(TwoPi * 1050 * t) * Math.Exp(-t * 48) + 0.4 * Math.Sin(TwoPi * 2900 * t) * Math.Exp(-t * 90)) * Instruments.Attack(t, 0.0015));
    }

    /// <summary>A rising bloop with a small bell on top.</summary>
    public static Signal PopUp()
    {
        var s = new Signal(0.4);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            double f = 480 + 560 * Smooth(t / 0.09);
            // The phase is summed from per-sample steps because f changes. Computing sin(2πft)
            // with a moving f would shift the phase of all the time already passed and bend the
            // pitch wrongly.
            phase += TwoPi * f / Signal.Rate;
            double env = Instruments.Attack(t, 0.005) * Math.Exp(-t * 10);
            s.Samples[i] = (float)((Math.Sin(phase) + 0.18 * Math.Sin(2 * phase)) * env);
        }
        s.Mix(Instruments.Bell(Pitch.Frequency("G6"), 0.05, 0.3f), 0.07);
        return s;
    }

    /// <summary>A wobbly "uh-oh": a high note falling to a lower one, with a nervous vibrato.</summary>
    public static Signal Fear()
    {
        var s = new Signal(0.7);
        double phase = 0;
        var tone = Biquad.LowPass(1800);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            double note = t < 0.17 ? Pitch.Frequency("A4") : Pitch.Frequency("E4") * (1 - 0.02 * Math.Min(1, (t - 0.17) / 0.4));
            double f = note * (1 + 0.03 * Math.Sin(TwoPi * 8 * t));
            phase += TwoPi * f / Signal.Rate;
            double env = Instruments.Attack(t, 0.01) * (t < 0.17 ? 1 : 0.9) * Instruments.Release(t, 0.5, 0.18);
            // One cosine cycle from 0.15 to 0.2 s takes the level from 1 down to 0.1 and back. It
            // is near 0.19 at 0.17 s, which softens the jump between the notes there.
            double dip = t > 0.15 && t < 0.2 ? 0.55 + 0.45 * Math.Cos((t - 0.15) / 0.05 * TwoPi) : 1;
            double y = Math.Sin(phase) + Math.Sin(3 * phase) / 6 + Math.Sin(5 * phase) / 15;
            s.Samples[i] = tone.Process((float)(y * env * dip));
        }
        return s;
    }

    /// <summary>A cardboard lid closing: a low thump, a papery rustle and a latch click.</summary>
    public static Signal BoxClose()
    {
        var s = new Signal(0.45);
        var noise = new Noise(11);
        var paper = Biquad.LowPass(1300);
        var latch = Biquad.HighPass(3500);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            phase += TwoPi * (70 + 90 * Math.Exp(-t * 30)) / Signal.Rate;
            double thump = Math.Sin(phase) * Math.Exp(-t * 16);
            double rustle = paper.Process(noise.Next()) * Math.Exp(-t * 30) * 0.9;
            // From 0.05 s on, the rustle and the latch draw from the same noise in turn, so an
            // added or removed Next call changes the sound of both.
            double click = t > 0.05 ? latch.Process(noise.Next()) * Math.Exp(-(t - 0.05) * 220) * 0.6 : 0;
            s.Samples[i] = (float)((thump + rustle + click) * Instruments.Attack(t, 0.002));
        }
        return s;
    }

    /// <summary>A hook swinging in and catching: a rising whoosh, then a bright metal clank.</summary>
    public static Signal Hock()
    {
        var s = new Signal(0.7);
        var noise = new Noise(23);
        // The whoosh: noise through a band-pass that rises, re-tuned every millisecond.
        var sweep = Biquad.BandPass(600, 2.0);
        int block = Signal.Rate / 1000;
        for (int i = 0; i < (int)(0.14 * Signal.Rate); i++)
        {
            double t = (double)i / Signal.Rate;
            if (i % block == 0) sweep.SetBandPass(600 + 2600 * t / 0.14, 2.0);
            double env = Math.Sin(Math.PI * t / 0.14);
            s.Samples[i] = (float)(sweep.Process(noise.Next()) * env * 1.6);
        }
        Signal clank = Signal.Generate(0.55, t =>
        {
            double env = Instruments.Attack(t, 0.001) * Math.Exp(-t * 9);
            double m = 2.5 * Math.Exp(-t * 12);
            // Frequency modulation at 1.41 times the carrier gives partials outside the harmonic
            // series, hence the metallic ring. The depth m falls from 2.5 to about 0.9 in 83 ms,
            // so the tone gets purer as it fades.
            return (Math.Sin(TwoPi * 1320 * t + m * Math.Sin(TwoPi * 1320 * 1.41 * t)) + 0.5 * Math.Sin(TwoPi * 2110 * t) * Math.Exp(-t * 20)) * env * 0.8;
        });
        s.Mix(clank, 0.13);
        return s;
    }

    /// <summary>A fanfare: a short pickup chord, then a bright major chord that rings out.</summary>
    public static Signal TaDa()
    {
        var s = new Signal(1.9);
        foreach (string n in new[] { "G4", "B4", "D5" }) s.Mix(Instruments.Brass(Pitch.Frequency(n), 0.1, 0.3f), 0);
        foreach (string n in new[] { "C5", "E5", "G5", "C6" }) s.Mix(Instruments.Brass(Pitch.Frequency(n), 0.85, 0.3f, 0.005), 0.16);
        s.Mix(Shimmer(1.2, 31), 0.16, 0.05f);
        return WithRoom(s, 0.35f);
    }

    /// <summary>A cheer: a quick rising arpeggio of bells with sparkles.</summary>
    public static Signal WoHoo()
    {
        var s = new Signal(1.5);
        string[] notes = ["C5", "E5", "G5", "C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) s.Mix(Instruments.Bell(Pitch.Frequency(notes[i]), i == notes.Length - 1 ? 0.5 : 0.12, 0.32f), i * 0.065);
        var noise = new Noise(47);
        for (int k = 0; k < 9; k++)
        {
            // The first draw jitters the start and the second picks the pitch. With both at 0 and
            // k = 3, a twinkle of 3800 Hz starts at 0.47 s.
            double at = 0.2 + k * 0.09 + 0.03 * noise.Next();
            double f = 2400 + 1400 * (noise.Next() + 1);
            Signal twinkle = Signal.Generate(0.12, t => Math.Sin(TwoPi * f * t) * Instruments.Attack(t, 0.002) * Math.Exp(-t * 35) * 0.12);
            s.Mix(twinkle, at);
        }
        return WithRoom(s, 0.3f);
    }

    /// <summary>Game over: "dan, dan, daaan" — three falling brass notes, the last one long and drooping.</summary>
    public static Signal DDanDDanDan()
    {
        var s = new Signal(2.3);
        (string Note, double At, double Hold, double Bend)[] hits = [("G4", 0, 0.2, 0), ("F#4", 0.32, 0.2, 0), ("F4", 0.64, 1.05, -0.6)];
        // Bend is in semitones, reached over the hold, so the last hit slides down by 0.6. Each
        // hit is doubled an octave lower, and one held over 0.5 s gets the deeper vibrato.
        foreach ((string note, double at, double hold, double bend) in hits)
        {
            double f = Pitch.Frequency(note);
            s.Mix(Instruments.Brass(f, hold, 0.42f, hold > 0.5 ? 0.012 : 0.003, bend), at);
            s.Mix(Instruments.Brass(f / 2, hold, 0.3f, hold > 0.5 ? 0.012 : 0.003, bend), at);
        }
        return WithRoom(s, 0.3f);
    }

    /// <summary>A bubbly pop that rises in pitch, with a small plink.</summary>
    public static Signal Merge1() => Pop(340, 980, 0.055, "E6");

    /// <summary>A rounder, lower pop.</summary>
    public static Signal Merge2() => Pop(260, 760, 0.07, "C6");

    /// <summary>A quick, bright pop.</summary>
    public static Signal Merge3() => Pop(420, 1180, 0.045, "G6");

    /// <summary>A heavy thud on the pile.</summary>
    public static Signal Heavy1() => Thud(105, 44, 7, 420, 0);

    /// <summary>A thump with a short rattle of the balls around it.</summary>
    public static Signal Heavy2() => Thud(92, 40, 6, 600, 0.35);

    /// <summary>A deep boom that rolls a little longer.</summary>
    public static Signal Heavy3() => Thud(74, 34, 4.2, 300, 0);

    /// <summary>
    /// Merge1 glides from 340 to 980 Hz in 55 ms and its plink enters at 44 ms, before the top is
    /// reached. Rise must be positive, since t / rise would otherwise be 0 / 0 at the first sample.
    /// </summary>
    private static Signal Pop(double from, double to, double rise, string plink)
    {
        var s = new Signal(0.38);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            double f = from + (to - from) * Smooth(t / rise);
            phase += TwoPi * f / Signal.Rate;
            double env = Instruments.Attack(t, 0.003) * Math.Exp(-t * 16);
            s.Samples[i] = (float)((Math.Sin(phase) + 0.25 * Math.Sin(2 * phase) * Math.Exp(-t * 30)) * env);
        }
        s.Mix(Instruments.Bell(Pitch.Frequency(plink), 0.04, 0.22f, 0.5), rise * 0.8);
        return s;
    }

    private static Signal Thud(double from, double to, double decay, double noiseCutoff, double rattle)
    {
        // A slower decay gets a longer clip: 7 gives 0.55 s and 4.2 about 0.68 s. The decay must
        // be positive.
        double length = 0.35 + 1.4 / decay;
        var s = new Signal(length);
        var noise = new Noise((uint)(from * 13));
        var body = Biquad.LowPass(noiseCutoff);
        var rattleBand = Biquad.BandPass(1100, 1.2);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            // The pitch drops quickly, then levels out: for Heavy1 it is 105 Hz at the start,
            // about 66 Hz after 56 ms, then close to 44.
            phase += TwoPi * (to + (from - to) * Math.Exp(-t * 18)) / Signal.Rate;
            double y = Math.Tanh(1.6 * Math.Sin(phase)) * Math.Exp(-t * decay);
            y += body.Process(noise.Next()) * Math.Exp(-t * 26) * 1.2;
            if (rattle > 0 && t > 0.03)
            {
                double flutter = 0.5 + 0.5 * Math.Sin(TwoPi * 32 * t);
                y += rattleBand.Process(noise.Next()) * flutter * Math.Exp(-(t - 0.03) * 14) * rattle;
            }
            s.Samples[i] = (float)(y * Instruments.Attack(t, 0.002));
        }
        return s;
    }

    private static Signal Shimmer(double seconds, uint seed)
    {
        var s = new Signal(seconds);
        var noise = new Noise(seed);
        var high = Biquad.HighPass(6000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            s.Samples[i] = (float)(high.Process(noise.Next()) * Instruments.Attack(t, 0.01) * Math.Exp(-t * 3.5));
        }
        return s;
    }

    private static Signal WithRoom(Signal dry, float wet)
    {
        // The reverb is computed from the finished mix before Mix writes into it. The caller's
        // signal is altered in place and returned, so its length must already leave space for the
        // tail.
        Signal room = Reverb.Process(dry, 0.72f, 0.35f, wrap: false);
        dry.Mix(room, 0, wet);
        return dry;
    }

    /// <summary>
    /// A smooth step clamped to 0 and 1, with zero slope at both ends so a glide has no kink: 0.25
    /// gives about 0.156 and 0.5 gives 0.5.
    /// </summary>
    private static double Smooth(double x) => x >= 1 ? 1 : x <= 0 ? 0 : x * x * (3 - 2 * x);
}
