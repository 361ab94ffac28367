using System.Runtime.InteropServices;

namespace Orbly.Engine.Preferences;

/// <summary>
/// Reads a store file only when it is a regular file (a symbolic link is followed to what it names) and
/// no longer than a limit far above any real store. A FIFO, a device, a socket or a folder is refused
/// before it is opened, so it can neither block the start nor fill the memory; a file that grows past the
/// limit while it is read is refused too.
/// </summary>
internal static partial class StoreFile
{
    /// <summary>16 MiB: a full store with a board of every ball the box can hold is a few tens of kilobytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The file's bytes, or null with the reason when it is not a regular file, too large or unreadable.</summary>
    public static byte[]? TryRead(string path, out string problem)
    {
        string? kind = NonRegularKind(path);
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

    /// <summary>
    /// What the path names when that is not a regular file ("a FIFO", "a character device", ...), or null
    /// for a regular file, a missing one, or where the kind cannot be asked (the read's limit still holds).
    /// </summary>
    public static string? NonRegularKind(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        byte[] status = new byte[StatxSize];
        try
        {
            if (statx(AtCurrentFolder, path, 0, StatxType, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Directory.Exists(path) ? "a folder" : null;
        }
        int type = BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask;
        return type switch
        {
            TypeRegular => null,
            TypeFifo => "a FIFO",
            TypeCharDevice => "a character device",
            TypeBlockDevice => "a block device",
            TypeFolder => "a folder",
            TypeSocket => "a socket",
            _ => "a special file",
        };
    }

    // statx(2): the layout of its result is the same on every Linux architecture; stx_mode is a u16 at byte 28.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeFolder = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string pathname, int flags, uint mask, [Out] byte[] statxbuf);
}
