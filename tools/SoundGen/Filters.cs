/*
 * Filters sound one sample at a time. Each factory takes cos and alpha from Prepare, and Set
 * divides the coefficients by a0 so that Process needs no division. Process works from the last
 * two inputs and outputs, so samples must arrive in order and each stream needs its own instance.
 */
namespace Orbly.Tools.SoundGen;

/// <summary>A two-pole filter (RBJ biquad): low-pass, high-pass or band-pass at a cut-off and Q.</summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2) => Set(b0, b1, b2, a0, a1, a2);

    /// <summary>Moves a band-pass to a new centre, keeping its state (a sweep without clicks).</summary>
    public void SetBandPass(double centre, double q)
    {
        (double cos, double alpha) = Prepare(centre, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
    }

    public static Biquad LowPass(double cutoff, double q = 0.707)
    {
        (double cos, double alpha) = Prepare(cutoff, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double cutoff, double q = 0.707)
    {
        (double cos, double alpha) = Prepare(cutoff, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad BandPass(double centre, double q)
    {
        (double cos, double alpha) = Prepare(centre, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value is moved first; otherwise x would overwrite _x1 before it reached _x2.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    public void Apply(Signal signal)
    {
        float[] s = signal.Samples;
        for (int i = 0; i < s.Length; i++) s[i] = Process(s[i]);
    }

    private static (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        // The frequency is capped at 0.45 of the rate, so w stays at or below 0.9π and, for a
        // positive frequency, the sine stays positive. q must not be 0, as it divides.
        double w = 2 * Math.PI * Math.Min(frequency, Signal.Rate * 0.45) / Signal.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
