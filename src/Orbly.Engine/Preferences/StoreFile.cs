using Orbly.Engine.Platform;

namespace Orbly.Engine.Preferences;

/// <summary>
/// Reads a store file only when it is a regular file (a symbolic link is followed to what it names) and
/// no longer than a limit far above any real store. A FIFO, a device, a socket or a folder is refused
/// before it is opened, so it can neither block the start nor fill the memory; a file that grows past the
/// limit while it is read is refused too.
/// </summary>
internal static class StoreFile
{
    /// <summary>16 MiB: a full store with a board of every ball the box can hold is a few tens of kilobytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The file's bytes, or null with the reason when it is not a regular file, too large or unreadable.</summary>
    public static byte[]? TryRead(string path, out string problem)
    {
        string? kind = FileKind.NonRegular(path);
        if (kind != null)
        {
            problem = "it is " + kind + ", not a regular file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var buffer = new MemoryStream();
            byte[] chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxBytes)
                {
                    problem = "it is larger than " + (MaxBytes / (1024 * 1024)) + " MiB";
                    return null;
                }
                buffer.Write(chunk, 0, read);
            }
            problem = string.Empty;
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "reading failed (" + e.Message + ")";
            return null;
        }
    }
}
