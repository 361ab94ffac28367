namespace Orbly.Desktop.Tests.Support;

/// <summary>
/// How a window test reaches a display: "x11" runs under a fresh Xvfb (xvfb-run) when installed, else
/// on the session's DISPLAY; "offscreen" uses SDL's offscreen driver, which needs no X server.
/// </summary>
internal static class WindowHost
{
    public const string X11 = "x11";
    public const string Offscreen = "offscreen";

    /// <summary>Why window tests cannot run here, or null when they can. Under CI they always run.</summary>
    public static string? SkipReason()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return null;
        if (HasXvfbRun() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no display: neither xvfb-run nor DISPLAY is available (install xvfb to run the window tests)";
    }

    /// <summary>The wrapper program and the environment for a host.</summary>
    public static (string[]? Wrapper, Dictionary<string, string?> Environment) For(string host)
    {
        if (host == Offscreen)
            // Without ALSOFT_DRIVERS the host must find out by itself whether a sound device exists.
            return (null, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null, ["ALSOFT_DRIVERS"] = null });
        if (HasXvfbRun())
            return (["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"], new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = null });
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: install xvfb (xvfb-run) or set DISPLAY");
        return (null, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = null });
    }

    private static bool HasXvfbRun()
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        return path != null && path.Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));
    }
}
