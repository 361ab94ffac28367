/*
 * Loads both typefaces together when the class is first used and shares them for the rest of the
 * run, so callers must not dispose them.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>The system fonts the art is lettered with (Debian package fonts-dejavu-core).</summary>
public static class FontLibrary
{
    private const string Folder = "/usr/share/fonts/truetype/dejavu";

    public static SKTypeface Bold { get; } = Load("DejaVuSans-Bold.ttf");

    public static SKTypeface Regular { get; } = Load("DejaVuSans.ttf");

    /// <summary>
    /// Runs during static initialization, so callers see its exceptions wrapped in a
    /// TypeInitializationException.
    /// </summary>
    private static SKTypeface Load(string file)
    {
        string path = Path.Combine(Folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font {path} is missing; install it with: apt-get install fonts-dejavu-core", path);
        }
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Font {path} could not be read.");
    }
}
