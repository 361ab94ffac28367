/*
 * Checks the command line at two levels: most tests call the parser directly and look at the
 * options or the exact error, while a few start the real executable to see its exit code and
 * output. The Parse helper is for arguments that must be accepted; refusals go to
 * CommandLine.Parse itself. One test compares the usage text with the parser, so that the two
 * cannot drift apart for the options it lists.
 */
using Orbly.Desktop.Cli;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsPlaysInTheWindowWithDefaults()
    {
        CommandLineOptions options = Parse();
        Assert.Equal(HostCommand.Play, options.Command);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.DataDir);
        Assert.True(options.NeedsDisplay);
    }

    [Fact]
    public void SimTakesEveryOptionInEitherForm()
    {
        // Mixes "--name value" with "--name=value". The seed -7 must be taken as a value although
        // it begins with a dash, and the switches --skills and --hint must not swallow the
        // argument after them.
        CommandLineOptions options = Parse("sim", "--seed", "-7", "--frames=600", "--bot", "random", "--skills", "--hint", "--data-dir", "/tmp/d", "--report=r.json");
        Assert.Equal(HostCommand.Sim, options.Command);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(600, options.Frames);
        Assert.Equal("random", options.Bot);
        Assert.True(options.Skills);
        Assert.True(options.Hint);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal("r.json", options.ReportPath);
        // The simulation needs no display, unlike the window and the screenshot.
        Assert.False(options.NeedsDisplay);
    }

    [Fact]
    public void ShotTakesSizeOutputAndBot()
    {
        // In 270x480 the width comes first. The two output files are given in different forms, one
        // with a space and one with an equals sign.
        CommandLineOptions options = Parse("shot", "--frames", "30", "--out", "a.png", "--size", "270x480", "--bot", "none", "--seed", "9", "--audio-out=a.wav");
        Assert.Equal(HostCommand.Shot, options.Command);
        Assert.Equal(30, options.Frames);
        Assert.Equal("a.png", options.OutPath);
        Assert.Equal("a.wav", options.AudioOutPath);
        Assert.Equal((270, 480), (options.Width, options.Height));
        Assert.Equal("none", options.Bot);
        Assert.Equal(9, options.Seed);
        Assert.True(options.NeedsDisplay);
    }

    [Fact]
    public void SimAndShotDefaultToTheGreedyBotAndSeedOne()
    {
        // --frames is given because sim refuses to run without it; everything else is left to its
        // default.
        CommandLineOptions options = Parse("sim", "--frames", "5");
        Assert.Equal(("greedy", 1, false), (options.Bot, options.Seed, options.Skills));
    }

    /// <summary>
    /// The second row leaves out the --frames that sim requires, so a request for help must win
    /// over the check for missing options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("sim", "-h")]
    public void HelpIsACommandOfItsOwn(params string[] args) => Assert.Equal(HostCommand.Help, Parse(args).Command);

    /// <summary>
    /// The first three rows cover the window, sim and shot, with both ways of writing a value. The
    /// last gives neither switch and checks the defaults.
    /// </summary>
    [Theory]
    [InlineData(Orbly.Services.Store.StoreMode.Unavailable, Orbly.Services.Ads.AdsFailure.NoFill, "--store", "off", "--ads", "nofill")]
    [InlineData(Orbly.Services.Store.StoreMode.Pending, Orbly.Services.Ads.AdsFailure.Offline, "sim", "--frames", "2", "--store=pending", "--ads=offline")]
    [InlineData(Orbly.Services.Store.StoreMode.Fail, Orbly.Services.Ads.AdsFailure.ShowFails, "shot", "--frames", "2", "--out", "a.png", "--store", "fail", "--ads", "showfail")]
    [InlineData(Orbly.Services.Store.StoreMode.Normal, Orbly.Services.Ads.AdsFailure.None, "sim", "--frames", "2")]
    public void TheStoreAndAdsSwitchesAreTakenByEveryCommand(Orbly.Services.Store.StoreMode store, Orbly.Services.Ads.AdsFailure ads, params string[] args)
    {
        CommandLineOptions options = Parse(args);
        Assert.Equal((store, ads), (options.Store, options.Ads));
    }

    /// <summary>
    /// The expected message comes first because the arguments are a params array and must be last.
    /// Some rows also fix which error wins: "sim --speed 2" lacks --frames too, yet the unknown
    /// option is reported. Values are case-sensitive, so "Offline" is refused, and repeating an
    /// option is an error even with the same value.
    /// </summary>
    [Theory]
    [InlineData("unexpected argument 'bogus'", "bogus")]
    [InlineData("unknown option '--frames' for the window", "--frames", "3")]
    [InlineData("unknown option '--out' for sim", "sim", "--frames", "3", "--out", "x.png")]
    [InlineData("unknown option '--report' for shot", "shot", "--frames", "3", "--out", "x.png", "--report", "r")]
    [InlineData("unknown option '--speed' for sim", "sim", "--speed", "2")]
    [InlineData("unknown option '--audio-out' for sim", "sim", "--frames", "3", "--audio-out", "a.wav")]
    [InlineData("unknown option '--audio-out' for the window", "--audio-out", "a.wav")]
    [InlineData("--audio-out needs a file", "shot", "--frames", "3", "--out", "x.png", "--audio-out=")]
    [InlineData("sim needs --frames N", "sim")]
    [InlineData("shot needs --out FILE.png", "shot", "--frames", "2")]
    [InlineData("--frames needs a positive whole number, got '0'", "sim", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, got '-5'", "sim", "--frames", "-5")]
    [InlineData("--frames needs a value", "sim", "--frames")]
    [InlineData("--seed needs a whole number, got 'x'", "sim", "--frames", "1", "--seed", "x")]
    [InlineData("--bot must be greedy, random or none, got 'smart'", "sim", "--frames", "1", "--bot", "smart")]
    [InlineData("--size needs WxH (1..8192 each), got '540'", "shot", "--frames", "1", "--out", "a.png", "--size", "540")]
    [InlineData("--size needs WxH (1..8192 each), got '0x960'", "--size", "0x960")]
    [InlineData("--skills takes no value", "sim", "--frames", "1", "--skills=yes")]
    [InlineData("--hint takes no value", "shot", "--frames", "1", "--out", "a.png", "--hint=1")]
    [InlineData("unknown option '--hint' for the window", "--hint")]
    [InlineData("unexpected argument '-'", "sim", "-")]
    [InlineData("--frames is given twice", "sim", "--frames", "3", "--frames", "4")]
    [InlineData("--data-dir is given twice", "--data-dir", "a", "--data-dir=b")]
    [InlineData("--skills is given twice", "sim", "--frames", "1", "--skills", "--skills")]
    [InlineData("--out is given twice", "shot", "--frames", "1", "--out", "a.png", "--out", "a.png")]
    [InlineData("--store must be normal, off, fail or pending, got 'broken'", "sim", "--frames", "1", "--store", "broken")]
    [InlineData("--ads must be normal, nofill, showfail or offline, got 'Offline'", "--ads", "Offline")]
    public void RefusesWithAReason(string reason, params string[] args)
    {
        ParseResult result = CommandLine.Parse(args);
        Assert.False(result.Ok);
        // The whole message is compared, so rewording an error in the parser means changing its
        // row here.
        Assert.Equal(reason, result.Error);
    }

    /// <summary>
    /// The rows are an unknown option without a command, one with a command, a missing --out and a
    /// repeated --frames. In the last, 100000000 frames would keep the program busy for very long
    /// if the first value were taken and run.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("sim", "--frames", "3", "--wat")]
    [InlineData("shot", "--frames", "3")]
    [InlineData("sim", "--frames", "100000000", "--frames", "3")]
    public void TheExecutablePrintsUsageAndExitsWithTwo(params string[] args)
    {
        OrblyProcess.Result result = OrblyProcess.Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage:", result.Stderr);
        // Usage goes to the error stream, so whoever reads the standard output gets nothing
        // mistaken for a result.
        Assert.Equal("", result.Stdout);
    }

    /// <summary>A file under a regular file, and a folder, cannot be written; the run (far too long to finish) never starts.</summary>
    [Theory]
    [InlineData("--report", "blocker/report.json", "sim", "--frames", "100000000")]
    [InlineData("--report", "folder", "sim", "--frames", "100000000")]
    [InlineData("--out", "blocker/shot.png", "shot", "--frames", "100000000")]
    public void AFileThatCannotBeWrittenIsAUsageErrorBeforeTheRun(string option, string file, params string[] args)
    {
        using var temp = new TempFolder();
        // Makes both obstacles: a path below "blocker" cannot exist because that is a file, and
        // "folder" cannot be written as a file because it is a directory.
        File.WriteAllText(temp.File("blocker"), "a regular file");
        Directory.CreateDirectory(temp.File("folder"));
        string data = temp.File("data");
        // The row's arguments go first because the command has to lead. The offscreen video driver
        // lets shot run without a screen, and the time limit ends a run that starts after all.
        OrblyProcess.Result result = OrblyProcess.Run([.. args, option, temp.File(file), "--data-dir", data],
            new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen" }, timeoutSeconds: 60);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"orbly: {option} {temp.File(file)} cannot be written", result.Stderr);
        Assert.Contains("usage:", result.Stderr);
        // The data folder did not exist beforehand, so its absence is the sign that the program
        // stopped before the run.
        Assert.False(Directory.Exists(data), "the run started");
    }

    [Fact]
    public void CheckingAWritableFileLeavesNoFileAndAnExistingOneUnchanged()
    {
        using var temp = new TempFolder();
        // The folder "new" does not exist yet, and that must not count as a problem.
        Assert.Null(OutputFileCheck.Problem(temp.File("new/report.json")));
        Assert.False(File.Exists(temp.File("new/report.json")));
        File.WriteAllText(temp.File("old.json"), "kept");
        Assert.Null(OutputFileCheck.Problem(temp.File("old.json")));
        // Trying whether a file can be written must not empty it, since the run that follows may
        // still fail.
        Assert.Equal("kept", File.ReadAllText(temp.File("old.json")));
    }

    /// <summary>
    /// The usage's line of each command lists exactly the options its parser takes: an option the
    /// parser refuses for that command is not on the line, and every one it takes is.
    /// </summary>
    [Theory]
    [InlineData("orbly [", "play", "--seed", "--record", "--size")]
    [InlineData("orbly sim ", "sim", "--input", "--size", "--seed")]
    [InlineData("orbly shot ", "shot", "--input", "--audio-out")]
    [InlineData("orbly notify ", "notify", "--reminder")]
    public void TheUsageLineOfEachCommandListsEveryOptionItTakesAndNoOther(string line, string command, params string[] mustList)
    {
        // Single throws unless exactly one usage line begins this way. The space or bracket at the
        // end of the prefix keeps the commands apart, and "orbly [" finds the line of the window,
        // which has no command word.
        string usage = Usage.Text.Split('\n').Single(l => l.TrimStart().StartsWith(line, StringComparison.Ordinal));
        // Splitting at brackets as well as spaces turns "[--seed N]" into "--seed" and "N", of
        // which the first is kept.
        var listed = usage.Split(' ', '[', ']').Where(w => w.StartsWith("--", StringComparison.Ordinal)).ToHashSet();
        // An option missing from this list is not compared at all, so a new option has to be added
        // here.
        string[] everyName = ["--seed", "--frames", "--bot", "--skills", "--hint", "--data-dir", "--report", "--size", "--input",
            "--record", "--out", "--audio-out", "--reminder", "--cloud-dir", "--cloud-url", "--sign-in", "--cloud-choice", "--store", "--ads"];

        foreach (string name in everyName)
        {
            // "unknown option" is the parser's answer to an option the command does not take, whatever its value.
            string? error = CommandLine.Parse([command, name, "1"]).Error;
            // Other errors count as taken: "shot --size 1" is refused for its value, which shows
            // that shot knows --size. A missing required option likewise says nothing against the
            // option tried.
            bool taken = error == null || !error.StartsWith("unknown option", StringComparison.Ordinal);
            Assert.True(taken == listed.Contains(name), $"{name}: taken by {command} {taken}, listed {listed.Contains(name)}");
        }
        // The superset comes first: each option in mustList has to be listed. The loop above would
        // not notice an option dropped from both the parser and the usage; this does.
        Assert.Subset(listed, mustList.ToHashSet());
    }

    private static CommandLineOptions Parse(params string[] args)
    {
        ParseResult result = CommandLine.Parse(args);
        // The parser's error becomes the failure message. Once Ok holds, Options is expected to be
        // set.
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }
}
