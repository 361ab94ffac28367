using Orbly.Tools.SoundGen;

// Synthesises the game's music and sound effects and writes them as 16-bit mono WAV files
// (22050 Hz) into the given folder, at matched loudness (see ClipCatalog). Deterministic: two runs
// give identical files.
// Usage: dotnet run --project tools/SoundGen -- assets/sounds

if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("Usage: SoundGen OUTPUT_FOLDER");
    return 2;
}
string folder = args[0];
Directory.CreateDirectory(folder);

foreach ((string name, Func<Signal> make) in ClipCatalog.All)
{
    Signal s = ClipCatalog.Finish(name, make());
    string path = Path.Combine(folder, name + ".wav");
    File.WriteAllBytes(path, ClipCatalog.WavBytes(s));
    Console.WriteLine($"{name,-12} {s.Seconds,6:0.00} s  peak {ClipCatalog.ToDb(s.Peak()),6:0.0} dBFS  rms {ClipCatalog.ToDb(s.ActiveRms()),6:0.0} dBFS  -> {path}");
}
return 0;
