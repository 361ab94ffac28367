using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace PrefsFlushChild;

/// <summary>
/// Opens the preferences in the folder given as the first argument, continues from the version stored
/// there and, after a warm-up, writes one complete version after another, printing "open N" once and
/// "flushed N" after each flush returns. It runs until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PrefsFlushChild <data folder>");
            return 2;
        }
        WarmUp(Path.Combine(args[0], "warm-up"));
        var preferences = new FilePreferences(args[0], new SystemClock());
        long version = FlushVersion.StoredVersion(preferences);
        Console.WriteLine("open " + version);
        while (true)
        {
            version++;
            FlushVersion.Write(preferences, version);
            preferences.Flush();
            Console.WriteLine("flushed " + version);
        }
    }

    /// <summary>A few flushes in a scratch folder, so the kills land in steady flushes rather than in start-up compilation.</summary>
    private static void WarmUp(string folder)
    {
        var scratch = new FilePreferences(folder, new SystemClock());
        for (int i = 0; i < 3; i++)
        {
            FlushVersion.Write(scratch, FlushVersion.StoredVersion(scratch) + 1);
            scratch.Flush();
        }
    }
}
