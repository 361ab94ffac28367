/*
 * Tests input scripts, which are JSON lines that each tie an event or a setting to a frame, at two
 * levels. The parser tests call InputScript.Parse directly and check the events or the error text.
 * The others start the real program through OrblyProcess with the sim command, feed it a script by
 * path or pipe, and read its exit code, its error output and the JSON report on standard output.
 * Runs that play the game get a data folder inside a temporary folder, so no saved state passes
 * from one to another.
 */
using System.Numerics;
using Orbly.Desktop.Tests.Support;
using Orbly.Engine.Input;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Script;

/// <summary>
/// The widget paths, frame numbers and pop-up names below follow the game's layout and timing.
/// Moving a widget, or opening a box later, can make a scripted tap miss and shows up here as a
/// wrong list of pop-ups.
/// </summary>
public class InputScriptTests
{
    [Fact]
    public void EveryEventKindParsesAndEventsComeInFrameOrderKeepingLineOrderWithinAFrame()
    {
        // The key at frame 200 stands after a press at 300, so the parser has to sort by frame,
        // and the press and move that share frame 300 must stay in line order. The blank line is
        // skipped without an error.
        string[] lines =
        [
            """{"frame": 0, "clock": "2026-12-24T23:00:00.0000000Z", "size": [600, 1000]}""",
            """{"frame": 300, "press": [75, 935]}""",
            """{"frame": 200, "key": "Escape"}""",
            "",
            """{"frame": 300, "move": [80.5, 930]}""",
            """{"frame": 302, "release": [75, 935]}""",
            """{"frame": 400, "tap": "Scaled/TopBar/Menu/Option"}""",
            """{"frame": 401, "keyDown": "Left"}""",
            """{"frame": 420, "keyUp": "Left"}""",
            """{"frame": 450, "focus": false}""",
            """{"frame": 460, "focus": true}""",
            """{"frame": 500, "boardHash": "abc"}""",
        ];

        InputScript script = InputScript.Parse(lines, out string? error)!;

        Assert.Null(error);
        // Only input lines become events: the clock, size and boardHash lines set properties of
        // the script instead. The key named "Escape" comes out as Key.Back.
        Assert.Equal(
            new[]
            {
                new ScriptEvent(200, ScriptAction.Key, Key.Back),
                new ScriptEvent(300, ScriptAction.Press, Point: new Vector2(75, 935)),
                new ScriptEvent(300, ScriptAction.Move, Point: new Vector2(80.5f, 930)),
                new ScriptEvent(302, ScriptAction.Release, Point: new Vector2(75, 935)),
                new ScriptEvent(400, ScriptAction.Tap, Path: "Scaled/TopBar/Menu/Option"),
                new ScriptEvent(401, ScriptAction.KeyDown, Key.Left),
                new ScriptEvent(420, ScriptAction.KeyUp, Key.Left),
                new ScriptEvent(450, ScriptAction.Focus, Focused: false),
                new ScriptEvent(460, ScriptAction.Focus, Focused: true),
            },
            script.Events);
        Assert.Equal(new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc), script.Clock);
        // DateTime equality ignores the kind, so the comparison above would also pass for a local
        // or unspecified time.
        Assert.Equal(DateTimeKind.Utc, script.Clock!.Value.Kind);
        Assert.Equal((600, 1000), script.Size);
        // The frame of the boardHash line becomes EndFrame.
        Assert.Equal((500, "abc"), (script.EndFrame, script.BoardHash));
    }

    /// <summary>
    /// The rows hold the parser to strict types and ranges. A frame is a whole number of at least
    /// 0, so 1.5 and the string "10" fail alike. Keys and languages go by a single name: "27", "11"
    /// and "French, German" are refused, though Enum.TryParse would take such text. A lone
    /// surrogate escape is legal JSON syntax but no valid string. The very first and last times of
    /// DateTime are out of range for the clock, and a repeated field is reported as not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\": 5, \"key\": \"Escape\"", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"key\": \"Escape\"}", "needs \"frame\"")]
    [InlineData("{\"frame\": -1, \"key\": \"Escape\"}", "needs \"frame\"")]
    [InlineData("{\"frame\": 1.5, \"key\": \"Escape\"}", "needs \"frame\"")]
    [InlineData("{\"frame\": 5, \"key\": \"Esc\"}", "unknown key \"Esc\"")]
    [InlineData("{\"frame\": 5, \"key\": \"27\"}", "unknown key")]
    [InlineData("{\"frame\": 5, \"key\": \"A\"}", "unknown key")]
    [InlineData("{\"frame\": 5, \"press\": [75]}", "[x, y]")]
    [InlineData("{\"frame\": 5, \"press\": \"75, 935\"}", "[x, y]")]
    [InlineData("{\"frame\": 5, \"tap\": \"\"}", "widget path")]
    [InlineData("{\"frame\": 5, \"press\": [1, 2], \"release\": [1, 2]}", "more than one event")]
    [InlineData("{\"frame\": 5}", "has no event")]
    [InlineData("{\"frame\": 5, \"click\": [1, 2]}", "unknown field \"click\"")]
    [InlineData("{\"frame\": 0, \"clock\": \"yesterday\"}", "ISO-8601")]
    [InlineData("{\"frame\": 5, \"focus\": \"no\"}", "true or false")]
    [InlineData("{\"frame\": \"10\", \"key\": \"Escape\"}", "needs \"frame\"")]
    [InlineData("{\"frame\": 5, \"tap\": \"\\ud800\"}", "not valid text")]
    [InlineData("{\"frame\": 5, \"\\ud800\": 1}", "not valid text")]
    [InlineData("{\"frame\": 0, \"clock\": \"9999-12-31T23:59:59Z\"}", "\"clock\" needs a time from")]
    [InlineData("{\"frame\": 0, \"clock\": \"0001-01-01T00:00:00Z\"}", "\"clock\" needs a time from")]
    [InlineData("{\"frame\": 5, \"press\": [1e30, 5]}", "[x, y]")]
    [InlineData("{\"frame\": 0, \"size\": [100000, 5]}", "whole pixels")]
    [InlineData("{\"frame\": 0, \"daily\": \"2027-01-03\", \"language\": \"None\"}", "one of the game's languages")]
    [InlineData("{\"frame\": 0, \"daily\": \"2027-01-03\", \"language\": \"11\"}", "one of the game's languages")]
    [InlineData("{\"frame\": 0, \"daily\": \"2027-01-03\", \"language\": \"French, German\"}", "one of the game's languages")]
    [InlineData("{\"frame\": 5, \"frame\": 6, \"key\": \"Escape\"}", "not JSON")]
    public void AMalformedLineIsRefusedWithItsNumberAndReason(string bad, string reason)
    {
        InputScript? script = InputScript.Parse(["{\"frame\": 1, \"key\": \"Space\"}", bad], out string? error);

        Assert.Null(script);
        Assert.StartsWith("line 2: ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void SimRefusesABadScriptAsAUsageErrorNamingTheLine()
    {
        using var temp = new TempFolder();
        string file = temp.File("script.jsonl");
        File.WriteAllLines(file, ["{\"frame\": 10, \"key\": \"Escape\"}", "{\"frame\": 20, \"press\": [1]}"]);

        // The same refusal seen from outside: exit code 2, with the file and line named next to
        // the usage text.
        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--frames", "30", "--bot", "none", "--input", file]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{file} line 2: ", result.Stderr);
        Assert.Contains("usage:", result.Stderr);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("oversized")]
    [InlineData("missing")]
    [InlineData("not UTF-8")]
    public void AScriptPathThatIsNoReadableFileIsAUsageErrorAtOnce(string kind)
    {
        using var temp = new TempFolder();
        string file = temp.File("script.jsonl");
        // For "missing" nothing is created, so the path leads nowhere. In the "not UTF-8" bytes,
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue.
        if (kind == "missing") { }
        else if (kind == "not UTF-8") File.WriteAllBytes(file, [0x7B, 0xC3, 0x28, 0x7D]);
        else Orbly.Tests.Shared.HostileEntry.Make(file, kind);

        // Reading a fifo without a writer can block, and /dev/zero has no end, so the time limit
        // keeps a hanging read from stalling the test run.
        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--frames", "30", "--bot", "none", "--input", file], timeoutSeconds: 60);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"cannot read the input script {file}", result.Stderr);
    }

    [Fact]
    public void AScriptFromAShellPipeIsPlayedAndABadOneThroughAPipeIsRefused()
    {
        // Bash's <( ) passes the script as the path of a pipe, so a check that took regular files
        // alone would fail the good run. The exec replaces the shell with dotnet, whose exit code
        // is then the one seen. Doubled braces are single ones in the text sent.
        string dll = OrblyProcess.Dll;
        OrblyProcess.Result good = OrblyProcess.Run([], wrapper: ["bash", "-c",
            $"exec dotnet '{dll}' sim --frames 30 --bot none --input <(printf '%s\\n' '{{\"frame\": 10, \"key\": \"Space\"}}')"]);
        OrblyProcess.Result bad = OrblyProcess.Run([], wrapper: ["bash", "-c",
            $"exec dotnet '{dll}' sim --frames 30 --bot none --input <(printf '%s\\n' '{{\"frame\": \"10\", \"key\": \"Space\"}}')"]);

        Assert.True(good.ExitCode == 0, good.Stderr);
        // The bad script differs in its quoted frame number alone, so this refusal comes from the
        // parser having read the pipe, not from the pipe being turned away.
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("line 1: needs \"frame\"", bad.Stderr);
    }

    [Fact]
    public void ATappedExitBoxEndsTheSimTheWayClosingTheWindowDoes()
    {
        using var temp = new TempFolder();
        string file = temp.File("exit.jsonl");
        // The first tap answers the box shown at the start, Escape then brings up a second one,
        // and the tap at 360 presses its right button.
        File.WriteAllLines(file,
        [
            "{\"frame\": 150, \"tap\": \"Scaled/PopUpManager/PopUpBox/Window/Buttons/Right\"}",
            "{\"frame\": 300, \"key\": \"Escape\"}",
            "{\"frame\": 360, \"tap\": \"Scaled/PopUpManager/PopUpBox/Window/Buttons/Right\"}",
        ]);

        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--seed", "3", "--frames", "600", "--bot", "none", "--input", file, "--data-dir", temp.File("data")]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        using System.Text.Json.JsonDocument report = System.Text.Json.JsonDocument.Parse(result.Stdout);
        System.Text.Json.JsonElement root = report.RootElement;
        // The run was given 600 frames; 362 means it ended just after the tap at 360.
        Assert.Equal(362, root.GetProperty("frames").GetInt32());
        Assert.Equal(["PopUpBox", "PopUpBox"], root.GetProperty("popUps").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, root.GetProperty("openPopUps").GetArrayLength());
        Assert.True(File.Exists(temp.File("data/prefs.json")), "the quit saved the game");
    }

    /// <summary>
    /// A board piled over the top line ends its game 5 s into play; the menu open for 25 s, a rewarded ad
    /// watched in it, or the window in the background as long, holds it, and the game ends only after the return.
    /// </summary>
    [Theory]
    [InlineData("menu-over-pile.jsonl")]
    [InlineData("ad-over-pile.jsonl")]
    [InlineData("away-over-pile.jsonl")]
    public void APileOverTheLineOutlastsAMenuAnAdOrABackgroundOf25SecondsAndEndsAfterTheReturn(string script)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(Orbly.Tests.Shared.RepositoryFiles.Root, "docs", "scripts", script);
        // Each call starts from a fresh copy of the full board in a folder named after its frame
        // count, because the sim saves into its data folder and a second run would otherwise
        // continue from the first.
        int GamesEndedBy(int frames)
        {
            string data = temp.File("data" + frames);
            CopyFolder(Path.Combine(Orbly.Tests.Shared.RepositoryFiles.Root, "tests", "fixtures", "full-board"), data);
            using System.Text.Json.JsonDocument report = Sim(["--seed", "5", "--frames", frames.ToString(), "--bot", "none", "--input", file, "--data-dir", data]);
            return report.RootElement.GetProperty("gamesEnded").GetInt32();
        }

        // Seed and script are the same in both runs, so the longer one repeats the shorter and
        // goes on: no game has ended by frame 1520, and exactly one has by 2100.
        Assert.Equal(0, GamesEndedBy(1520));
        Assert.Equal(1, GamesEndedBy(2100));
    }

    /// <summary>"FRAME ACTION VALUE" as a script line (a value of true or false stays a JSON literal).</summary>
    private static string ScriptLine(string e)
    {
        // The limit of 3 leaves further spaces inside the value. "40 tap A/B" becomes {"frame":
        // 40, "tap": "A/B"}. The value is inserted as it stands, so it must hold no quote or
        // backslash.
        string[] parts = e.Split(' ', 3);
        string value = parts[2] is "true" or "false" ? parts[2] : "\"" + parts[2] + "\"";
        return $"{{\"frame\": {parts[0]}, \"{parts[1]}\": {value}}}";
    }

    /// <summary>Runs the sim with the arguments; it must succeed, and its report is returned.</summary>
    private static System.Text.Json.JsonDocument Sim(string[] arguments)
    {
        // The exit code is checked first, so a failed run shows its error output instead of a JSON
        // parse error. The caller disposes the returned document.
        OrblyProcess.Result result = OrblyProcess.Run(["sim", .. arguments]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        return System.Text.Json.JsonDocument.Parse(result.Stdout);
    }

    /// <summary>
    /// Copies the files directly in the folder, not its subfolders. File.Copy does not overwrite
    /// here, so the target must not already hold files of the same names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    [Fact]
    public void KeysAloneTakeANewPlayerThroughConsentMenuLanguageAGoldPurchaseAndExit()
    {
        using var temp = new TempFolder();
        string script = Path.Combine(Orbly.Tests.Shared.RepositoryFiles.Root, "docs", "scripts", "keys-only.jsonl");
        // Guards the test's own premise: with a tap in the script, the run would no longer prove
        // that keys are enough.
        Assert.DoesNotContain("\"tap\"", File.ReadAllText(script));

        using System.Text.Json.JsonDocument report = Sim(["--seed", "5", "--frames", "1200", "--bot", "none", "--input", script, "--data-dir", temp.File("data")]);
        System.Text.Json.JsonElement root = report.RootElement;
        Assert.True(root.GetProperty("frames").GetInt32() < 1200, "the Exit of the exit box ended the run");
        // popUps lists the boxes in the order they opened, repeats included, so this line follows
        // the whole route through the game.
        Assert.Equal(["PopUpBox", "PopUpMenu", "PopUpLanguage", "PopUpLoading", "PopUpBox", "PopUpPurchased", "PopUpBox"],
            root.GetProperty("popUps").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("Korean", root.GetProperty("language").GetString());
        System.Text.Json.JsonElement purchase = Assert.Single(root.GetProperty("purchases").EnumerateArray());
        // One purchase and 1000 gold together show that the product was paid out once.
        Assert.Equal(("qev_gold_1000", "Purchased"), (purchase.GetProperty("product").GetString(), purchase.GetProperty("result").GetString()));
        Assert.Equal(1000, root.GetProperty("currencies").GetProperty("Gold").GetInt64());
    }

    /// <summary>A purchase the failure switches keep from happening ends in a message box saying why, not in nothing.</summary>
    [Theory]
    [InlineData("--ads", "offline", "ad_gold_100")]
    [InlineData("--ads", "showfail", "ad_gold_100")]
    [InlineData("--store", "off", "qev_gold_1000")]
    public void ABuyThatCannotHappenOpensAMessageBox(string option, string value, string product)
    {
        using var temp = new TempFolder();
        string file = temp.File("buy.jsonl");
        // The taps answer the first box, open the menu, switch to its shop tab and press Buy, with
        // frames left between them for each window to be ready.
        string[] events =
        [
            "40 tap Scaled/PopUpManager/PopUpBox/Window/Buttons/Right",
            "120 tap Scaled/TopBar/Menu/Option",
            "160 tap Scaled/PopUpManager/PopUpMenu/Window/Tabs/Tab1",
            $"200 tap Scaled/PopUpManager/PopUpMenu/Window/Pages/Shop/{product}/Buy",
        ];
        File.WriteAllLines(file, events.Select(ScriptLine));

        using System.Text.Json.JsonDocument report = Sim(["--seed", "5", "--frames", "300", "--bot", "none", option, value, "--input", file, "--data-dir", temp.File("data")]);
        // openPopUps holds what is still open when the run ends, unlike popUps. The box answered
        // at frame 40 is gone, so the PopUpBox above the menu is the one the failed purchase
        // opened.
        Assert.Equal(["PopUpMenu", "PopUpBox"], report.RootElement.GetProperty("openPopUps").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>Presses on the item counts, the ball counter row, between the skills and on the empty top bar drop nothing.</summary>
    [Fact]
    public void PressesOnTheBarsAroundTheFieldDropNoBall()
    {
        string script = Path.Combine(Orbly.Tests.Shared.RepositoryFiles.Root, "docs", "scripts", "bar-presses.jsonl");
        using var temp = new TempFolder();

        using System.Text.Json.JsonDocument report = Sim(["--seed", "3", "--frames", "700", "--bot", "none", "--input", script, "--data-dir", temp.File("data")]);

        System.Text.Json.JsonElement root = report.RootElement;
        // An empty board alone could also follow from balls that dropped and merged away, so the
        // merge counts of all levels must be 0 too.
        Assert.Equal(0, root.GetProperty("ballsOnBoard").GetInt32());
        Assert.All(root.GetProperty("mergesPerLevel").EnumerateArray(), m => Assert.Equal(0, m.GetInt32()));
    }
}
