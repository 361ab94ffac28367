/*
 * Checks which path `DataFolder` chooses, how it opens or fails to open a folder, and which
 * folders it removes again. Most tests call the class directly inside a `TempFolder`; the last one
 * starts a `sim` child process on an unusable path to see that the failure becomes a message and
 * not a failed run.
 */
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Hosting;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data/Orbly")]
    [InlineData("", "/home/u", "/home/u/.local/share/Orbly")]
    [InlineData(null, "/home/u", "/home/u/.local/share/Orbly")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/Orbly")]
    public void DefaultFollowsXdgDataHomeThenHome(string? xdg, string home, string expected)
    {
        // The lookup is a delegate over this dictionary, so the test process's own environment is
        // not touched. Null, empty and relative values of XDG_DATA_HOME all fall back to HOME.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.DefaultPath(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void OpenCreatesTheFolderForItsOwnerOnly()
    {
        using var temp = new TempFolder();
        DataFolder data = DataFolder.Open(temp.File("a/b/Orbly"));
        Assert.True(data.Writable);
        Assert.True(Directory.Exists(data.Path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
        // The comparison is exact (mode 700), so a single group or other permission bit fails it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, Orbly.Tests.Shared.HostileEntry.ModeOf(data.Path));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsReportedNotThrown()
    {
        using var temp = new TempFolder();
        // A regular file in the parent's place makes creation fail whatever the user's rights,
        // even for root, which a read-only folder would not.
        File.WriteAllText(temp.File("file"), "in the way");
        DataFolder data = DataFolder.Open(temp.File("file/Orbly"));
        Assert.False(data.Writable);
        Assert.False(string.IsNullOrEmpty(data.Problem));
    }

    [Fact]
    public void OnlyTemporaryFoldersAreRemoved()
    {
        DataFolder temporary = DataFolder.CreateTemporary();
        // With a file inside, the removal has to cope with a folder that is not empty.
        File.WriteAllText(Path.Combine(temporary.Path, "prefs.json"), "{}");
        temporary.RemoveIfTemporary();
        Assert.False(Directory.Exists(temporary.Path));

        using var temp = new TempFolder();
        DataFolder given = DataFolder.Open(temp.Path);
        given.RemoveIfTemporary();
        Assert.True(Directory.Exists(temp.Path));
    }

    [Fact]
    public void AnUnusableDataFolderIsSaidAndTheRunGoesOn()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "in the way");
        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--frames", "5", "--bot", "none", "--data-dir", temp.File("file/Orbly")]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Contains("cannot use the data folder", result.Stderr);
        Assert.Contains("\"frames\": 5", result.Stdout);
    }
}
