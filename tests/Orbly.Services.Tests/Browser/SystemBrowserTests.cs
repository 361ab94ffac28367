/*
 * Checks which strings SystemBrowser passes to an external program and which it refuses. Every
 * test builds a new SystemBrowser on a RecordingLauncher, which starts no process and reports
 * success, so that the answer of Open and the recorded launches can be asserted together.
 */
using Orbly.Services.Browser;

namespace Orbly.Services.Tests.Browser;

public class SystemBrowserTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string program, string[] arguments)> Started { get; } = new();

        public bool TryStart(string _program, IReadOnlyList<string> _arguments, out string? _error)
        {
            // Copied at the call, so the record stays as passed even if the caller changes its
            // list later.
            Started.Add((_program, _arguments.ToArray()));
            _error = null;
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
        // The false answer alone would not show that nothing was started, for example with
        // "--help" as an option.
        Assert.Empty(launcher.Started);
    }
}
