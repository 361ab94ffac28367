namespace Orbly.Desktop.Cli;

/// <summary>
/// Finds out before a run whether a file it is to write can be written: the folder is made if missing,
/// an existing file is opened for writing without changing it, a new one is made and removed again.
/// </summary>
public static class OutputFileCheck
{
    /// <summary>Null when <paramref name="path"/> can be written, else why not.</summary>
    public static string? Problem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            string? folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return null;
            }
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The first output file of <paramref name="options"/> that cannot be written, as a usage error; null when all can.</summary>
    public static string? FirstProblem(CommandLineOptions options)
    {
        foreach ((string option, string path) in options.OutputFiles())
        {
            if (Problem(path) is { } problem) return $"{option} {path} cannot be written: {problem}";
        }
        return null;
    }
}
