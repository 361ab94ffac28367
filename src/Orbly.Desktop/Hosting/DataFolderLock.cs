using Orbly.Engine.Platform;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// One copy of the game per data folder: the copy that plays holds an exclusive operating-system lock on
/// "orbly.lock" in the folder (flock, taken through an unshared file). The system drops the lock when the
/// process ends in any way, a crash or kill -9 included, so a stale lock file never blocks a later start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orbly.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; null, with the reason, when another copy holds it (<paramref name="inUse"/>)
    /// or the lock file cannot be made (something else has its name; the caller plays on without it).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse, out string problem)
    {
        string path = Path.Combine(folder, FileName);
        inUse = false;
        try
        {
            if (FileKind.NonRegular(path) is { } kind) throw new IOException("it is " + kind + ", not a regular file");
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = string.Empty;
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path) && FileKind.NonRegular(path) == null)
        {
            inUse = true;
            problem = $"the data folder {folder} is in use by another copy of Orbly; close that one first, or give this one another --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make the lock file {path} ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
