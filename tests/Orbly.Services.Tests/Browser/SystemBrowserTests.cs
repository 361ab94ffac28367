/*
 * Checks which addresses SystemBrowser passes on to the desktop and which it turns down. The tests
 * put a RecordingLauncher behind it, call Open, and then compare its answer with what the launcher
 * was asked to start, so no real process runs. Web addresses need nothing but the launcher; the
 * game's own pages also need an install folder, which the tests build in a TempFolder and pass as
 * the second argument.
 */
using Orbly.Services.Browser;

namespace Orbly.Services.Tests.Browser;

public class SystemBrowserTests
{
    /// <summary>
    /// Reports success for whatever it is asked to start, so a false from Open comes from
    /// SystemBrowser's own decision and not from a failed start.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string program, string[] arguments)> Started { get; } = new();

        public bool TryStart(string program, IReadOnlyList<string> arguments, out string? error)
        {
            // The arguments are copied, so a caller that reuses its list cannot change the record
            // afterwards.
            Started.Add((program, arguments.ToArray()));
            error = null;
            return true;
        }
    }

    [Theory]
    [InlineData("https://orbly.example/privacy", "https://orbly.example/privacy")]
    [InlineData("http://orbly.example/privacy?lang=ko", "http://orbly.example/privacy?lang=ko")]
    public void AWebAddressGoesToXdgOpenAsOneArgument(string url, string passed)
    {
        var launcher = new RecordingLauncher();
        Assert.True(new SystemBrowser(launcher).Open(url));
        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([passed], arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("orbly.example/privacy")]
    [InlineData("")]
    public void AnythingButAWebAddressIsRefused(string url)
    {
        var launcher = new RecordingLauncher();
        Assert.False(new SystemBrowser(launcher).Open(url));
        Assert.Empty(launcher.Started);
    }

    [Theory]
    [InlineData("privacy/en.html")]
    [InlineData("privacy/ko.html")]
    public void TheGamesOwnPagesOpenFromTheInstallsPrivacyFolderAsFileAddresses(string page)
    {
        using var install = new TempFolder();
        Directory.CreateDirectory(Path.Combine(install.Path, "privacy"));
        File.WriteAllText(Path.Combine(install.Path, page), "<html></html>");
        var launcher = new RecordingLauncher();

        Assert.True(new SystemBrowser(launcher, install.Path).Open(page));

        (string program, string[] arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([new Uri(Path.Combine(install.Path, page)).AbsoluteUri], arguments);
    }

    [Theory]
    [InlineData("privacy/missing.html")]
    [InlineData("privacy/../secret.html")]
    [InlineData("privacy/notes.txt")]
    [InlineData("privacy/link.html")]
    [InlineData("privacy/folder.html")]
    [InlineData("secret.html")]
    [InlineData("/etc/passwd")]
    [InlineData("file:privacy/en.html")]
    public void NoOtherFileOpensThroughTheShippedPages(string page)
    {
        using var install = new TempFolder();
        string privacy = Path.Combine(install.Path, "privacy");
        Directory.CreateDirectory(privacy);
        Directory.CreateDirectory(Path.Combine(privacy, "folder.html"));
        // The files and the folder made here exist, so refusing them cannot be put down to a
        // missing file. The link sits in the privacy folder with the right ending, yet its target
        // lies outside.
        File.WriteAllText(Path.Combine(install.Path, "secret.html"), "secret");
        File.WriteAllText(Path.Combine(privacy, "notes.txt"), "notes");
        File.CreateSymbolicLink(Path.Combine(privacy, "link.html"), Path.Combine(install.Path, "secret.html"));
        var launcher = new RecordingLauncher();

        Assert.False(new SystemBrowser(launcher, install.Path).Open(page));
        Assert.Empty(launcher.Started);
    }
}
