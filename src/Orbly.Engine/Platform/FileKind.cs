using System.Runtime.InteropServices;

namespace Orbly.Engine.Platform;

/// <summary>
/// Tells a regular file from the other things a path can name (FIFOs, devices, sockets, folders), so that
/// nothing opens one of those by mistake: opening a FIFO blocks until someone writes to it, and a device
/// never ends. A symbolic link is followed to what it names.
/// </summary>
public static partial class FileKind
{
    /// <summary>What <see cref="NonRegular"/> says of a folder.</summary>
    public const string Folder = "a folder";

    /// <summary>
    /// What the path names when that is not a regular file ("a FIFO", "a character device", ...), or null
    /// for a regular file, a missing one, or where the kind cannot be asked (the read's limit still holds).
    /// </summary>
    public static string? NonRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? Folder : null;
        byte[] status = new byte[StatxSize];
        try
        {
            if (statx(AtCurrentFolder, path, 0, StatxType, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Directory.Exists(path) ? Folder : null;
        }
        int type = BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask;
        return type switch
        {
            TypeRegular => null,
            TypeFifo => "a FIFO",
            TypeCharDevice => "a character device",
            TypeBlockDevice => "a block device",
            TypeFolder => Folder,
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
