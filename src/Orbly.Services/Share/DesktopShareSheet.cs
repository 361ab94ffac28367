using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using StbImageWriteSharp;

namespace Orbly.Services.Share;

/// <summary>
/// Sharing on the desktop: the picture is written as a JPEG under the given name into an "Orbly" folder
/// of the user's pictures folder, with the share text (and link, when there is one) beside it in a text
/// file of the same name. The completion, on the main loop, gets the picture's path, or null when the
/// folder could not be written (logged).
/// </summary>
public sealed class DesktopShareSheet(MainLoopQueue queue, string picturesFolder) : IShareSheet
{
    public const int JpegQuality = 90;

    public string Folder { get; } = Path.Combine(picturesFolder, "Orbly");

    public void Share(string _text, string _link, SharePicture _picture, string _fileName, Action<string?> _done)
    {
        string? written = Write(_text, _link, _picture, Path.GetFileName(_fileName));
        queue.Post(() => _done(written));
    }

    private string? Write(string _text, string _link, SharePicture _picture, string _fileName)
    {
        string picture = Path.Combine(Folder, _fileName);
        string text = Path.ChangeExtension(picture, ".txt");
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(picture + ".tmp", FileMode.Create, FileAccess.Write))
            {
                new ImageWriter().WriteJpg(_picture.rgb, _picture.width, _picture.height, ColorComponents.RedGreenBlue, file, JpegQuality);
            }
            File.Move(picture + ".tmp", picture, overwrite: true);
            File.WriteAllText(text, _link.Length > 0 ? _text + "\n" + _link + "\n" : _text + "\n");
            Log.Info($"shared picture written to {picture}");
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not write the shared picture to {Folder}: {e.Message}");
            return null;
        }
    }
}
