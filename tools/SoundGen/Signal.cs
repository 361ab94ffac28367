namespace Orbly.Tools.SoundGen;

/// <summary>A mono buffer of float samples at <see cref="Rate"/> that instruments add notes into.</summary>
public sealed class Signal
{
    public const int Rate = 22050;

    public Signal(double seconds) => Samples = new float[(int)Math.Ceiling(seconds * Rate)];

    public Signal(float[] samples) => Samples = samples;

    public float[] Samples { get; }

    /// <summary>A signal of the given length whose sample at time t (seconds) is <paramref name="wave"/>(t), computed in order.</summary>
    public static Signal Generate(double seconds, Func<double, double> wave)
    {
        var s = new Signal(seconds);
        for (int i = 0; i < s.Length; i++) s.Samples[i] = (float)wave((double)i / Rate);
        return s;
    }

    public int Length => Samples.Length;

    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Adds <paramref name="source"/> scaled by <paramref name="gain"/>, starting at <paramref name="at"/> seconds; what runs past the end is dropped.</summary>
    public void Mix(Signal source, double at, float gain = 1f)
    {
        int offset = (int)Math.Round(at * Rate);
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= Samples.Length) break;
            Samples[j] += source.Samples[i] * gain;
        }
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>RMS over the samples that lie within 30 dB of the peak's 10 ms window (the audible body of a clip).</summary>
    public float ActiveRms()
    {
        int window = Rate / 100;
        int blocks = (Samples.Length + window - 1) / window;
        var power = new double[blocks];
        double loudest = 0;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            int end = Math.Min(Samples.Length, (b + 1) * window);
            for (int i = b * window; i < end; i++) sum += (double)Samples[i] * Samples[i];
            power[b] = sum / Math.Max(1, end - b * window);
            loudest = Math.Max(loudest, power[b]);
        }
        double floor = loudest / 1000.0;
        double total = 0;
        int counted = 0;
        foreach (double p in power)
        {
            if (p < floor) continue;
            total += p;
            counted++;
        }
        return counted == 0 ? 0f : (float)Math.Sqrt(total / counted);
    }

    /// <summary>Fades the first and last few milliseconds so a clip starts and ends without a click.</summary>
    public void Taper(double fadeInSeconds, double fadeOutSeconds)
    {
        int fin = Math.Min(Samples.Length, (int)(fadeInSeconds * Rate));
        for (int i = 0; i < fin; i++) Samples[i] *= (float)i / fin;
        int fout = Math.Min(Samples.Length, (int)(fadeOutSeconds * Rate));
        for (int i = 0; i < fout; i++) Samples[Samples.Length - 1 - i] *= (float)i / fout;
    }

    public short[] ToPcm()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < Samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(Samples[i] * 32767f), -32767, 32767);
        return pcm;
    }
}
