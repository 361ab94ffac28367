namespace Orbly.Desktop.Hosting;

/// <summary>
/// Where saves and the log live: --data-dir, else $XDG_DATA_HOME/Orbly, else ~/.local/share/Orbly.
/// sim and shot without --data-dir get a fresh temporary folder, removed when the run ends.
/// </summary>
public sealed class DataFolder
{
    private DataFolder(string path, bool writable, bool temporary, string? problem)
    {
        Path = path;
        Writable = writable;
        Temporary = temporary;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>False when the folder could not be created or written; the game then runs without saving.</summary>
    public bool Writable { get; }

    public bool Temporary { get; }

    /// <summary>Why the folder is not writable, for the message the host prints.</summary>
    public string? Problem { get; }

    /// <summary>The folder used when no --data-dir is given to the window.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "Orbly");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "Orbly");
    }

    /// <summary>Creates the folder if needed and checks that a file can be written there.</summary>
    public static DataFolder Open(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        string? problem = Probe(full);
        return new DataFolder(full, problem == null, false, problem);
    }

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public static DataFolder CreateTemporary()
    {
        string path = Directory.CreateTempSubdirectory("orbly-").FullName;
        return new DataFolder(path, true, true, null);
    }

    /// <summary>Removes a temporary folder; a folder given by the user is never touched.</summary>
    public void RemoveIfTemporary()
    {
        if (!Temporary) return;
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string? Probe(string full)
    {
        try
        {
            // Created readable by its owner only: it holds the cloud session's token and the purchases.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(full);
            else Directory.CreateDirectory(full, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // A name of its own, made new: an existing entry (a FIFO would block the write) is never opened.
            string probe = System.IO.Path.Combine(full, ".write-test-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
