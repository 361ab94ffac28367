/*
 * Looks only at environment variables and opens no connection, so a set but dead DISPLAY still
 * passes. Program.Main asks before it opens the data folder and, on false, prints both texts and
 * returns 1.
 */
namespace Orbly.Desktop.Hosting;

/// <summary>Tells whether a window can be opened and, when not, how to get a display.</summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "Orbly needs a display to open its window, and none is set (DISPLAY, WAYLAND_DISPLAY and SDL_VIDEODRIVER are empty).";

    public const string HowTo =
        """
        Run it under a virtual X server:   xvfb-run -a ./orbly ARGS
        or with SDL's offscreen driver:    SDL_VIDEODRIVER=offscreen ./orbly ARGS
        (the headless 'orbly sim' needs neither)
        """;

    /// <summary>
    /// One non-empty variable is enough: SDL_VIDEODRIVER=offscreen passes with no X server.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
        || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"));
}
