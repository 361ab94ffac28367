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

    /// <summary>Takes the folder's lock; null, with the reason, when another copy holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = string.Empty;
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the data folder {folder} is in use by another copy of Orbly; close that one first, or give this one another --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder} ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
