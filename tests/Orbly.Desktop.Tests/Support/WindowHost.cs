namespace Orbly.Desktop.Tests.Support;

/// <summary>How a window test reaches a display: a fresh Xvfb per run when xvfb-run exists, else the session's display.</summary>
internal static class WindowHost
{
    /// <summary>The wrapper to launch through (empty for the session's DISPLAY), or null when there is no display at all.</summary>
    public static string[]? Wrapper()
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path != null && path.Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run"))))
            return ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"];
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : [];
    }
}
