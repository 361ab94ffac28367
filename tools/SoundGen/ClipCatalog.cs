using Orbly.Engine.Audio;

namespace Orbly.Tools.SoundGen;

/// <summary>
/// Every clip of the game by file name, and how each is finished: effects get a click-free start and
/// end, then every clip is brought to the same loudness (RMS of its audible part, <see cref="TargetRmsDb"/>)
/// unless that would push its peak over <see cref="PeakLimitDb"/>, in which case the peak decides.
/// </summary>
public static class ClipCatalog
{
    public const float TargetRmsDb = -20f;
    public const float PeakLimitDb = -6f;

    public static IEnumerable<(string Name, Func<Signal> Make)> All => [("Main", Tune.Render), .. Effects.All];

    public static Signal Finish(string name, Signal s)
    {
        if (name != "Main") s.Taper(0.0015, 0.02);
        float gain = MathF.Min(FromDb(TargetRmsDb) / s.ActiveRms(), FromDb(PeakLimitDb) / s.Peak());
        s.Scale(gain);
        return s;
    }

    /// <summary>The WAV file's bytes (16-bit mono at <see cref="Signal.Rate"/>).</summary>
    public static byte[] WavBytes(Signal s)
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, s.ToPcm(), Signal.Rate);
        return stream.ToArray();
    }

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    public static float ToDb(float v) => 20f * MathF.Log10(MathF.Max(v, 1e-9f));
}
