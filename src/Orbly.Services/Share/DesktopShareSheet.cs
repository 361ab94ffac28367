using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using StbImageWriteSharp;

namespace Orbly.Services.Share;

/// <summary>
/// Sharing on the desktop: the picture is written as a JPEG into an "Orbly" folder of the user's
/// pictures folder, named after the given name with the UTC time of the share ("Image.jpeg" becomes
/// "Image-20270103-142501.jpeg", with "-2", "-3"… when that name is taken), so every share keeps the
/// earlier ones; the share text (and link, when there is one) goes beside it in a text file of the same
/// name. The completion, on the main loop, gets the picture's path, or null when the folder could not
/// be written (logged).
/// </summary>
public sealed class DesktopShareSheet(MainLoopQueue queue, string picturesFolder, Func<DateTime> utcNow) : IShareSheet
{
    public const int JpegQuality = 90;

    public string Folder { get; } = Path.Combine(picturesFolder, "Orbly");

    public void Share(string text, string link, SharePicture picture, string fileName, Action<string?> done)
    {
        string? written = Write(text, link, picture, Path.GetFileName(fileName));
        queue.Post(() => done(written));
    }

    private string? Write(string shareText, string link, SharePicture sharePicture, string fileName)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string picture = FreeName(fileName);
            string text = Path.ChangeExtension(picture, ".txt");
            using (var file = new FileStream(picture + ".tmp", FileMode.Create, FileAccess.Write))
            {
                new ImageWriter().WriteJpg(sharePicture.rgb, sharePicture.width, sharePicture.height, ColorComponents.RedGreenBlue, file, JpegQuality);
            }
            File.Move(picture + ".tmp", picture, overwrite: false);
            File.WriteAllText(text, link.Length > 0 ? shareText + "\n" + link + "\n" : shareText + "\n");
            Log.Info($"shared picture written to {picture}");
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not write the shared picture to {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The name with the share's time, numbered on when a picture or text of that name exists.</summary>
    private string FreeName(string fileName)
    {
        string stem = Path.GetFileNameWithoutExtension(fileName);
        string extension = Path.GetExtension(fileName);
        string stamped = stem + "-" + utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stamped : stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
            string picture = Path.Combine(Folder, name + extension);
            if (!File.Exists(picture) && !File.Exists(Path.ChangeExtension(picture, ".txt"))) return picture;
        }
    }
}
