using Orbly.Engine.Audio;
using Orbly.Tools.SoundGen;

// Synthesises the game's music and sound effects and writes them as 16-bit mono WAV files
// (22050 Hz) into the given folder. Every clip is brought to the same loudness (RMS of its audible
// part) with its peak kept at or below the peak limit. Deterministic: two runs give identical files.
// Usage: dotnet run --project tools/SoundGen -- assets/sounds

const float TargetRmsDb = -20f;
const float PeakLimitDb = -6f;

if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("Usage: SoundGen OUTPUT_FOLDER");
    return 2;
}
string folder = args[0];
Directory.CreateDirectory(folder);

var clips = new List<(string Name, Func<Signal> Make)> { ("Main", Tune.Render) };
clips.AddRange(Effects.All);
foreach ((string name, Func<Signal> make) in clips)
{
    Signal s = make();
    if (name != "Main") s.Taper(0.0015, 0.02);
    float rms = s.ActiveRms();
    float peak = s.Peak();
    float gain = MathF.Min(Db(TargetRmsDb) / rms, Db(PeakLimitDb) / peak);
    s.Scale(gain);
    string path = Path.Combine(folder, name + ".wav");
    WavFile.Write(path, s.ToPcm(), Signal.Rate);
    Console.WriteLine($"{name,-12} {s.Seconds,6:0.00} s  peak {ToDb(s.Peak()),6:0.0} dBFS  rms {ToDb(s.ActiveRms()),6:0.0} dBFS  -> {path}");
}
return 0;

static float Db(float db) => MathF.Pow(10f, db / 20f);

static float ToDb(float v) => 20f * MathF.Log10(MathF.Max(v, 1e-9f));
