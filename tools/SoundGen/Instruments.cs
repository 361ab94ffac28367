namespace Orbly.Tools.SoundGen;

/// <summary>
/// The synthesised instruments. Each call renders one note into a new <see cref="Signal"/> that starts
/// with a short attack (no click) and holds its release tail.
/// </summary>
public static class Instruments
{
    private const double TwoPi = 2 * Math.PI;

    /// <summary>A soft electric-piano bell (two-operator FM): bright at the strike, mellow as it rings.</summary>
    public static Signal Bell(double frequency, double hold, float velocity, double brightness = 1.0)
    {
        double release = 0.18;
        return Signal.Generate(hold + release + 0.01, t =>
        {
            double env = Attack(t, 0.004) * Math.Exp(-t * 2.4) * Release(t, hold, release);
            double vibrato = t > 0.3 ? 1 + 0.0025 * Math.Sin(TwoPi * 5.2 * t) * Math.Min(1, (t - 0.3) * 3) : 1;
            double index = brightness * (1.6 * Math.Exp(-t * 7) + 0.35);
            double phase = TwoPi * frequency * vibrato * t;
            double y = Math.Sin(phase + index * Math.Sin(phase)) + 0.22 * Math.Sin(2 * phase) * Math.Exp(-t * 9);
            return y * env * velocity;
        });
    }

    /// <summary>A short plucked chord tone for the off-beat accompaniment.</summary>
    public static Signal Pluck(double frequency, double hold, float velocity)
    {
        double release = 0.08;
        Biquad tone = Biquad.LowPass(2600);
        return Signal.Generate(hold + release + 0.01, t =>
        {
            double env = Attack(t, 0.003) * Math.Exp(-t * 6.5) * Release(t, hold, release);
            double phase = TwoPi * frequency * t;
            double y = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) * Math.Exp(-t * 12) + 0.12 * Math.Sin(3 * phase) * Math.Exp(-t * 18);
            return tone.Process((float)(y * env * velocity));
        });
    }

    /// <summary>A round bass: a sine with a little second and third harmonic.</summary>
    public static Signal Bass(double frequency, double hold, float velocity)
    {
        double release = 0.06;
        return Signal.Generate(hold + release + 0.01, t =>
        {
            double env = Attack(t, 0.006) * (0.55 + 0.45 * Math.Exp(-t * 5)) * Release(t, hold, release);
            double phase = TwoPi * frequency * t;
            double y = Math.Sin(phase) + 0.28 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase);
            return y * env * velocity;
        });
    }

    /// <summary>A soft sustained pad: two slightly detuned sines per note and a slow swell.</summary>
    public static Signal Pad(double frequency, double hold, float velocity)
    {
        double release = 0.5;
        return Signal.Generate(hold + release + 0.01, t =>
        {
            double env = Attack(t, 0.35) * Release(t, hold, release);
            double y = Math.Sin(TwoPi * frequency * 0.997 * t) + Math.Sin(TwoPi * frequency * 1.003 * t) + 0.2 * Math.Sin(TwoPi * 2 * frequency * t);
            return y * 0.5 * env * velocity;
        });
    }

    /// <summary>A brass-like tone: harmonics that open up with the swell, with a gentle vibrato.</summary>
    public static Signal Brass(double frequency, double hold, float velocity, double vibratoDepth = 0.004, double bend = 0)
    {
        double release = 0.12;
        double phase = 0;
        return Signal.Generate(hold + release + 0.01, t =>
        {
            double swell = Attack(t, 0.03) * (0.75 + 0.25 * Math.Exp(-t * 4));
            double env = swell * Release(t, hold, release);
            double vibrato = 1 + vibratoDepth * Math.Sin(TwoPi * 5.5 * t) * Math.Min(1, t * 3);
            double f = frequency * vibrato * Math.Pow(2, bend * Math.Min(1, t / Math.Max(hold, 0.01)) / 12);
            phase += TwoPi * f / Signal.Rate;
            double y = 0;
            double open = 0.35 + 0.65 * swell;
            for (int k = 1; k <= 8; k++)
            {
                if (f * k > Signal.Rate * 0.45) break;
                y += Math.Sin(k * phase) / k * Math.Exp(-(k - 1) * (1.2 - open));
            }
            return y * 0.6 * env * velocity;
        });
    }

    /// <summary>A soft kick: a sine falling from about 125 Hz to 45 Hz.</summary>
    public static Signal Kick(float velocity)
    {
        double phase = 0;
        return Signal.Generate(0.32, t =>
        {
            phase += TwoPi * (45 + 80 * Math.Exp(-t * 28)) / Signal.Rate;
            return Math.Sin(phase) * Attack(t, 0.002) * Math.Exp(-t * 11) * velocity;
        });
    }

    /// <summary>A light snare: band-passed noise over a short low body.</summary>
    public static Signal Snare(float velocity, uint seed)
    {
        var noise = new Noise(seed);
        Biquad band = Biquad.BandPass(2000, 0.7);
        return Signal.Generate(0.22, t =>
        {
            double body = Math.Sin(TwoPi * 190 * t) * Math.Exp(-t * 35) * 0.5;
            double y = band.Process(noise.Next()) * Math.Exp(-t * 22) * 1.4 + body;
            return y * Attack(t, 0.001) * velocity;
        });
    }

    /// <summary>A closed hi-hat tick: high-passed noise of a few tens of milliseconds.</summary>
    public static Signal HiHat(float velocity, uint seed)
    {
        var noise = new Noise(seed);
        Biquad high = Biquad.HighPass(7000, 0.8);
        return Signal.Generate(0.07, t =>
        {
            return high.Process(noise.Next()) * Attack(t, 0.001) * Math.Exp(-t * 70) * velocity;
        });
    }

    /// <summary>0 → 1 over <paramref name="seconds"/> (a smooth start).</summary>
    public static double Attack(double t, double seconds) => t >= seconds ? 1 : Math.Sin(t / seconds * Math.PI / 2);

    /// <summary>1 until <paramref name="hold"/>, then a smooth fall to 0 over <paramref name="release"/>.</summary>
    public static double Release(double t, double hold, double release)
    {
        if (t <= hold) return 1;
        double x = (t - hold) / release;
        return x >= 1 ? 0 : 0.5 * (1 + Math.Cos(x * Math.PI));
    }
}
