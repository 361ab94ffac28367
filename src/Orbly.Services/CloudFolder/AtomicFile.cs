using System.Text;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// Whole-file writes that a reader never sees half done: the text goes to a temporary file beside the
/// target, is flushed to the disk and renamed over the target, so two writers at once leave one of the
/// two whole texts (the later rename wins).
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, string text)
    {
        string tmp = TempBeside(path);
        try
        {
            WriteFlushed(tmp, text);
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    /// <summary>Writes the file only if it does not exist yet; false when another writer made it first.</summary>
    public static bool TryCreate(string path, string text)
    {
        string tmp = TempBeside(path);
        try
        {
            WriteFlushed(tmp, text);
            if (File.Exists(path)) return false;
            File.Move(tmp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    private static string TempBeside(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");

    private static void WriteFlushed(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        byte[] bytes = new UTF8Encoding(false).GetBytes(text);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
