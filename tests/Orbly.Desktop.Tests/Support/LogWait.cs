/*
 * Polls a log every 50 ms, rereading it whole, until it contains the text or time runs out, which
 * gives false and no exception.
 */
using System.Diagnostics;

namespace Orbly.Desktop.Tests.Support;

/// <summary>Waits for a line in a log file that another process is writing.</summary>
internal static class LogWait
{
    public static bool For(string path, string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Contains(path, text)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public static bool Contains(string path, string text)
    {
        if (!File.Exists(path)) return false;
        // The other process may still hold the log open for writing, so this open must share write
        // access.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
    }
}
