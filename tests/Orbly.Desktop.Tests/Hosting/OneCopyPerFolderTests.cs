/*
 * Checks that one data folder serves one running copy at a time. The first test does it with real
 * processes: a long `sim` holds the folder, a second copy is turned away, and after the first is
 * killed a third starts. The second test takes, contends for and releases `DataFolderLock` within
 * one process.
 */
using System.Diagnostics;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Hosting;

public class OneCopyPerFolderTests
{
    [Theory]
    [InlineData("sim", "--frames", "5")]
    [InlineData("--size", "270x480")]
    public void ASecondCopyFindsTheFolderInUseAndLeavesItAlone(params string[] secondArgs)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string log = Path.Combine(data, "log.txt");
        using Process first = OrblyProcess.Start(["sim", "--frames", "100000000", "--data-dir", data]);
        // The first copy is asked for 100 million frames, so the finally block must stop it when
        // an assertion fails.
        try
        {
            // Once this line is in the log the first copy is using the folder, so the second
            // cannot win a race for it.
            Assert.True(LogWait.For(log, "first frame run", TimeSpan.FromSeconds(60)), "the first copy never ran");
            (_, Dictionary<string, string?> offscreen) = WindowHost.For(WindowHost.Offscreen);
            // The row without "sim" opens a window, which the offscreen variables allow on a
            // machine with no display.
            OrblyProcess.Result second = OrblyProcess.Run([.. secondArgs, "--data-dir", data], offscreen, timeoutSeconds: 60);

            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"the data folder {data} is in use by another copy of Orbly", second.Stderr);
            Assert.Equal("", second.Stdout);
            // Exactly one start line means that the second copy wrote none of its own into the
            // first one's log.
            Assert.Single(File.ReadAllLines(log), l => l.Contains("data folder " + data, StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "the second copy saved into the first one's folder");
            Assert.False(first.HasExited, "the second copy stopped the first");

            // A crash releases the folder: the next copy starts at once.
            first.Kill();
            // Kill does not wait for the process to end, and the next copy must not start before
            // it has.
            first.WaitForExit();
            OrblyProcess.Result next = OrblyProcess.Run(["sim", "--frames", "5", "--bot", "none", "--data-dir", data]);
            Assert.True(next.ExitCode == 0, next.Stderr);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void TheLockIsHeldUntilDisposedAndCanBeTakenAgain()
    {
        using var temp = new TempFolder();
        using (DataFolderLock? held = DataFolderLock.TryTake(temp.Path, out bool free, out string none))
        {
            Assert.NotNull(held);
            Assert.Equal((false, ""), (free, none));
            // A second attempt is refused even within the same process, while `held` is not yet
            // disposed.
            Assert.Null(DataFolderLock.TryTake(temp.Path, out bool inUse, out string problem));
            Assert.True(inUse);
            Assert.Contains("in use by another copy", problem);
        }
        using DataFolderLock? again = DataFolderLock.TryTake(temp.Path, out _, out _);
        Assert.NotNull(again);
    }
}
