using System.Runtime.InteropServices;

namespace Orbly.Tests.Shared;

/// <summary>
/// Puts something other than a sound file under a name the game reads: the entries that block, never
/// end or fill the memory when opened as a file. Each test table of a file kind takes <see cref="Kinds"/>.
/// </summary>
internal static class HostileEntry
{
    /// <summary>A FIFO with no writer, a link to a device that never ends, a folder, a file far past any limit.</summary>
    public static readonly string[] Kinds = ["fifo", "link to /dev/zero", "folder", "oversized"];

    /// <summary>Size of the "oversized" file: sparse, so it costs no disk.</summary>
    public const long OversizedBytes = 1L << 31;

    public static void Make(string _path, string _kind)
    {
        switch (_kind)
        {
            case "fifo":
                if (mkfifo(_path, 0x1B6) != 0) throw new IOException("mkfifo failed for " + _path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(_path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(_path);
                break;
            case "oversized":
                using (var file = new FileStream(_path, FileMode.CreateNew)) file.SetLength(OversizedBytes);
                break;
            default:
                throw new ArgumentException("no such hostile entry: " + _kind, nameof(_kind));
        }
    }

    /// <summary>The permission bits of a file (POSIX systems only).</summary>
    public static UnixFileMode ModeOf(string _path) =>
        OperatingSystem.IsWindows() ? throw new PlatformNotSupportedException() : File.GetUnixFileMode(_path);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string _path, uint _mode);
}
