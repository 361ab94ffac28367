/*
 * Logs two messages under a fixed clock and reads them back from the file, checking stamp, level
 * and text.
 */
using Orbly.Desktop.Hosting;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Desktop.Tests.Hosting;

public class LogFileTests
{
    [Fact]
    public void EachLineGoesToTheFoldersLogFileStampedWithTheUtcTimeOfDay()
    {
        string folder = Directory.CreateTempSubdirectory("orbly-log-").FullName;
        try
        {
            var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 5, 7, 42, DateTimeKind.Utc));
            // Log is static, so other tests may add lines meanwhile; a unique marker and
            // Assert.Contains tolerate them.
            string marker = Guid.NewGuid().ToString("N");
            string longMessage = marker + new string('y', 400);
            // The block ends before the file is read, so the log is disposed by then.
            using (LogFile.Start(folder, clock))
            {
                Log.Info("toast: ", marker);
                Log.Error(longMessage);
            }

            string[] lines = File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
            Assert.Contains("09:05:07.042 info: toast: " + marker, lines);
            Assert.Contains("09:05:07.042 error: " + longMessage, lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
