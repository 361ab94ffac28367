namespace Orbly.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window: it runs under xvfb-run when that is installed, else on the
/// display in DISPLAY. With neither it is skipped with the reason, except under CI (CI=true), where a
/// missing display is a failure rather than a skip.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowHost.Wrapper() == null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "no display: neither xvfb-run nor DISPLAY is available (install xvfb to run the window tests)";
    }
}
