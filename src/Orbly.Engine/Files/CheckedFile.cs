using System.Globalization;
using System.Text;
using System.Text.Json;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Engine.Files;

/// <summary>
/// The one way the game reads a file it did not just write: the preferences, every side file of the data
/// folder (ledger, consent, sessions, reminders), the cloud folder's accounts, messages and documents,
/// input scripts and the committed assets.
///
/// A file is read only when it is a regular file (a symbolic link is followed to what it names) and no
/// longer than the caller's limit. A FIFO, a device, a socket or a folder is refused before it is opened,
/// so it can neither block the game nor fill the memory; a file that grows past the limit while it is read
/// is refused too. <see cref="Load{T}"/> adds the rule for files the game owns: a file that cannot be read
/// or parsed is moved aside unchanged as "&lt;name&gt;.damaged-&lt;UTC time&gt;", logged once, and the
/// caller goes on from its defaults.
/// </summary>
public static class CheckedFile
{
    private const string DamagedTimeFormat = "yyyyMMdd'T'HHmmss'Z'";
    private const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// The file's bytes; or null with <paramref name="problem"/> null when nothing is there, or null with the
    /// reason when it is not a regular file, larger than <paramref name="maxBytes"/> or unreadable. With
    /// <paramref name="acceptPipe"/> a pipe handed over by the shell (a "/dev/fd/N" of "&lt;(…)" or a piped
    /// standard input) is read too, with the same limit; a named FIFO is still refused.
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string? problem, bool acceptPipe = false)
    {
        string? kind = FileKind.NonRegular(path);
        if (kind != null && !(acceptPipe && IsShellPipe(path)))
        {
            problem = "it is " + kind + ", not a regular file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // A pipe has no length: there the limit is checked on what arrives, as for a file that grows meanwhile.
            bool tooLarge = stream.CanSeek && stream.Length > maxBytes;
            var buffer = new MemoryStream();
            byte[] chunk = new byte[ChunkBytes];
            while (!tooLarge)
            {
                int read = stream.Read(chunk, 0, chunk.Length);
                if (read == 0) break;
                tooLarge = buffer.Length + read > maxBytes;
                buffer.Write(chunk, 0, read);
            }
            if (tooLarge)
            {
                problem = "it is larger than " + SizeText(maxBytes);
                return null;
            }
            problem = null;
            return buffer.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = null;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "reading failed (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// A committed asset's bytes, read by the same rules; an asset is never moved. Throws an
    /// <see cref="IOException"/> naming the file when it is missing, no regular file, too large or unreadable.
    /// </summary>
    public static byte[] ReadAsset(string path, int maxBytes)
    {
        byte[]? bytes = TryRead(path, maxBytes, out string? problem);
        if (bytes != null) return bytes;
        if (problem == null) throw new FileNotFoundException("the asset " + path + " is missing", path);
        throw new IOException("the asset " + path + " cannot be read: " + problem);
    }

    /// <summary>
    /// Opens a committed asset for streaming (a large picture): a regular file of at most
    /// <paramref name="maxBytes"/>, else an <see cref="IOException"/> naming the file.
    /// </summary>
    public static FileStream OpenAsset(string path, long maxBytes)
    {
        if (FileKind.NonRegular(path) is { } kind) throw new IOException("the asset " + path + " is " + kind + ", not a regular file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length <= maxBytes) return stream;
        stream.Dispose();
        throw new IOException("the asset " + path + " is larger than " + SizeText(maxBytes));
    }

    /// <summary>
    /// Reads and parses a file the game owns. Returns the parsed value; default when the file is missing;
    /// default after moving it aside (logged once, as "<paramref name="what"/> &lt;path&gt; cannot be read: …")
    /// when it is not a regular file, too large, unreadable, or <paramref name="parse"/> throws a parse error
    /// (<see cref="IsParseError"/>): wrong JSON, wrong member types, text that is no valid Unicode.
    /// </summary>
    public static T? Load<T>(string path, int maxBytes, DateTime utcNow, string what, Func<byte[], T> parse)
    {
        byte[]? bytes = TryRead(path, maxBytes, out string? problem);
        if (bytes != null)
        {
            try
            {
                return parse(bytes);
            }
            catch (Exception e) when (IsParseError(e))
            {
                problem = "it is damaged (" + e.Message + ")";
            }
        }
        if (problem == null) return default;
        Log.Warn(what + " " + path + " cannot be read: " + problem + "; " + SetAside(path, utcNow) + "; going on without it.");
        return default;
    }

    /// <summary>
    /// The exceptions parsing outside text can raise: JSON syntax, a member of the wrong type or out of range,
    /// a duplicate key, a lone surrogate in a string, bytes that are no UTF-8, a file that says it is damaged.
    /// </summary>
    public static bool IsParseError(Exception e) =>
        e is JsonException or InvalidDataException or FormatException or OverflowException or InvalidCastException
            or InvalidOperationException or ArgumentException or NotSupportedException or KeyNotFoundException
            or DecoderFallbackException or EndOfStreamException or IndexOutOfRangeException;

    /// <summary>
    /// Renames a damaged file (whatever it is: a FIFO or a link goes as it is, never opened), bytes untouched,
    /// to "&lt;name&gt;.damaged-&lt;UTC time&gt;" (with "-N" when that is taken), and says where it went.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        string target = FreeDamagedName(path, utcNow);
        try
        {
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return "moved it aside to " + target;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "it is gone already";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside (" + e.Message + ")";
        }
    }

    /// <summary>
    /// Keeps a copy of a damaged file's <paramref name="bytes"/> (as read) under the name <see cref="SetAside"/>
    /// would give it, leaving the file itself where it is: for a file another party owns, such as a shared
    /// cloud document that only the player's choice may replace. Says where the copy went.
    /// </summary>
    public static string CopyAside(string path, byte[] bytes, DateTime utcNow)
    {
        string target = FreeDamagedName(path, utcNow);
        try
        {
            using var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            copy.Write(bytes);
            copy.Flush(flushToDisk: true);
            return "kept a copy as " + target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not keep a copy (" + e.Message + ")";
        }
    }

    private static string FreeDamagedName(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString(DamagedTimeFormat, CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 1; Path.Exists(target) || IsLink(target); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when the path's chain of links ends in an anonymous pipe ("pipe:[N]").</summary>
    private static bool IsShellPipe(string path)
    {
        string current = path;
        for (int hop = 0; hop < 40; hop++)
        {
            string? target;
            try
            {
                target = new FileInfo(current).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
            if (target == null) return false;
            if (target.StartsWith("pipe:[", StringComparison.Ordinal)) return true;
            current = Path.IsPathRooted(target) ? target : Path.Combine(Path.GetDirectoryName(current) ?? "/", target);
        }
        return false;
    }

    private static string SizeText(long bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0
            ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MiB"
            : (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KiB";
}
