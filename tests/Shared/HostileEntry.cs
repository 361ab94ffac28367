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

    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                if (mkfifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed for " + path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "oversized":
                using (var file = new FileStream(path, FileMode.CreateNew)) file.SetLength(OversizedBytes);
                break;
            default:
                throw new ArgumentException("no such hostile entry: " + kind, nameof(kind));
        }
    }

    /// <summary>The permission bits of a file (POSIX systems only).</summary>
    public static UnixFileMode ModeOf(string path) =>
        OperatingSystem.IsWindows() ? throw new PlatformNotSupportedException() : File.GetUnixFileMode(path);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
