using System.Text;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// Whole-file writes that a reader never sees half done: the text goes to a temporary file beside the
/// target, is flushed to the disk and renamed over the target, so two writers at once leave one of the
/// two whole texts (the later rename wins). A secret file is created readable by its owner only from its
/// first byte: the temporary file is made 0600, so no other user can open it while it is written, and the
/// rename keeps that mode.
/// </summary>
public static class AtomicFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Write(string path, string text, bool secret = false)
    {
        string tmp = TempBeside(path);
        try
        {
            WriteFlushed(tmp, text, secret);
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
            WriteFlushed(tmp, text, secret: false);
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

    private static void WriteFlushed(string path, string text, bool secret)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (secret && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using var stream = new FileStream(path, options);
        byte[] bytes = new UTF8Encoding(false).GetBytes(text);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
