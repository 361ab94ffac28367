/*
 * Covers the decisions the host takes from its surroundings: whether there is a display, which SDL
 * driver may supply the window, whether sound looks usable and what the system language is called.
 * The decisions are tested as functions fed with invented variables and paths, so the results do
 * not depend on the machine. Two further tests start the real program without a reachable display
 * and read its exit code and stderr.
 */
using System.Globalization;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Tests.Support;
using Orbly.Desktop.Window;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Hosting;

public class EnvironmentChecksTests
{
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(":99", null, null, true)]
    [InlineData(null, "wayland-0", null, true)]
    [InlineData(null, null, "offscreen", true)]
    [InlineData("", "", "", false)]
    public void ADisplayIsAnyOfX11WaylandOrAnSdlDriver(string? display, string? wayland, string? sdl, bool expected)
    {
        // One non-empty variable is enough; the last row shows that empty strings count as unset.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = sdl };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("play")]
    [InlineData("shot")]
    public void WithoutADisplayTheWindowCommandsSayHowToGetOne(string command)
    {
        // Playing in the window is what the program does without arguments, so "play" becomes an
        // empty list.
        string[] args = command == "shot" ? ["shot", "--frames", "2", "--out", "/tmp/never.png"] : [];
        // All three display variables are overridden, so that a developer's own desktop session
        // cannot satisfy the check and open a window.
        OrblyProcess.Result result = OrblyProcess.Run(args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
        });
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("xvfb-run -a ./orbly", result.Stderr);
        Assert.Contains("SDL_VIDEODRIVER=offscreen", result.Stderr);
        Assert.DoesNotContain("Exception", result.Stderr);
    }

    [Fact]
    public void AnUnreachableXServerIsSaidInsteadOfPlayingUnseen()
    {
        // DISPLAY has a value here, which is enough for `HasDisplay`, so the refusal has to come
        // from the later attempt to open a window.
        OrblyProcess.Result result = OrblyProcess.Run([], new Dictionary<string, string?>
        {
            ["DISPLAY"] = FreeDisplay(),
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
        }, timeoutSeconds: 60);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("xvfb-run -a ./orbly", result.Stderr);
        Assert.DoesNotContain("Exception", result.Stderr);
        // The game a test starts keeps to the tests' private folders, never the user's own.
        Assert.Contains("data folder " + PrivateUserFolders.Root, result.Stderr);
    }

    /// <summary>An X display number no server holds on this machine: no lock file and no socket.</summary>
    private static string FreeDisplay()
    {
        // Counts up from 4000 and returns the first number with neither file: if /tmp/.X4000-lock
        // exists, the answer is ":4001" at the earliest. The loop has no other end.
        for (int n = 4000; ; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return ":" + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// With no driver requested, null or empty, x11 and wayland pass while offscreen and dummy
    /// fail, since nobody would see the game. With a request, the driver must match it: x11 is
    /// refused when offscreen was asked for.
    /// </summary>
    [Theory]
    [InlineData("x11", null, true)]
    [InlineData("wayland", "", true)]
    [InlineData("offscreen", null, false)]
    [InlineData("dummy", null, false)]
    [InlineData("offscreen", "offscreen", true)]
    [InlineData("x11", "offscreen", false)]
    public void AWindowMustComeFromAScreenDriverOrTheOneAskedFor(string driver, string? requested, bool expected) =>
        Assert.Equal(expected, SdlVideo.IsExpected(driver, requested));

    [Theory]
    [InlineData("/dev/snd/pcmC0D0p", null, null, true)]
    [InlineData("/dev/snd/controlC0", null, null, false)]
    [InlineData(null, "unix:/run/pulse", null, true)]
    [InlineData("/run/user/1000/pulse/native", null, "/run/user/1000", true)]
    [InlineData("/run/user/1000/pipewire-0", null, "/run/user/1000", true)]
    [InlineData(null, null, "/run/user/1000", false)]
    public void ASoundDeviceIsAnAlsaPlaybackNodeOrAPulseOrPipewireServer(string? path, string? pulseServer, string? runtimeDir, bool expected)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };
        // The fakes describe a machine holding just `path`: the file test is true for it alone,
        // and the folder listing returns it for its own parent and nothing elsewhere. A null path
        // means that no device or socket exists, leaving PULSE_SERVER to decide.
        bool usable = AudioDevice.LooksUsable(
            name => env.GetValueOrDefault(name),
            p => p == path,
            folder => path != null && Path.GetDirectoryName(path) == folder ? [path] : []);
        Assert.Equal(expected, usable);
    }

    /// <summary>
    /// Region and script names lead to their neutral language, so zh-TW and zh-Hant-HK give the
    /// same name, written without the space and parentheses of .NET's "Chinese (Traditional)". The
    /// empty name is the invariant culture, which counts as English.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "Korean")]
    [InlineData("en-US", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("ja", "Japanese")]
    [InlineData("", "English")]
    public void SystemLanguageIsTheEnglishNameOfTheNeutralCulture(string culture, string expected) =>
        Assert.Equal(expected, SystemLanguageName.Of(CultureInfo.GetCultureInfo(culture)));
}
