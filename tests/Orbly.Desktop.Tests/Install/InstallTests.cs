/*
 * Drives the `orbly` script as a user would, with prefix, home and XDG folders all temporary. The
 * main test goes in order: install, inspect the copied files, run the program named by the desktop
 * entry, let it schedule reminders, uninstall, and compare the prefix with a listing taken
 * beforehand. `Start` runs the commands that end by themselves, while the game window is started
 * by hand because it must be stopped from outside. The second test covers the refusals.
 */
using System.Diagnostics;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Install;

/// <summary>
/// ./orbly install and uninstall under a temporary prefix, with private XDG folders: a self-contained copy
/// that runs from its desktop entry's Exec line in a folder without the source tree, icons at every size,
/// reminder timers that run the installed copy, and an uninstall that leaves the prefix as it was and the
/// saves in place.
/// </summary>
public class InstallTests
{
    private static readonly string Script = Path.Combine(RepositoryFiles.Root, "orbly");

    private sealed record Run(int ExitCode, string Stdout, string Stderr);

    private static Run Start(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, string? folder = null, int timeoutSeconds = 600)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach ((string name, string value) in environment) info.Environment[name] = value;
        if (folder != null) info.WorkingDirectory = folder;
        using Process process = Process.Start(info)!;
        // Both pipes are read from the start, before waiting: a child that fills a pipe nobody
        // reads would block and never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed because a surviving grandchild could hold stderr open, and
            // `stderr.Result` in the message below waits for that stream to end.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish; stderr: {stderr.Result}");
        }
        process.WaitForExit();
        // The results wait for the end of both streams, so the captured text is complete.
        return new Run(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Every path under <paramref name="root"/> with its size, to compare a folder before and after.</summary>
    private static string[] Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p) + (File.Exists(p) ? " " + new FileInfo(p).Length : "/"))
            .Order(StringComparer.Ordinal).ToArray();

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG begins with an 8-byte signature, then the IHDR chunk's length and type in 8 more
        // bytes; width follows at offset 16 and height at 20, both big-endian. Bytes 00 00 02 1C
        // therefore read as 540. A file shorter than 24 bytes throws here.
        byte[] head = File.ReadAllBytes(path)[..24];
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head[..4]);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    /// <summary>The entry's Exec value as the desktop splits it (one quoted argument here), unescaped.</summary>
    private static string ExecProgram(string entry)
    {
        // `Single` also fails the test when the entry has no Exec line or more than one.
        string line = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.True(line.StartsWith('"') && line.EndsWith('"'), "Exec is one quoted argument: " + line);
        // The value is escaped in layers, undone from the outside in: first the entry file's
        // string escapes, then the quoting of the argument, then the doubled percent sign. On disk
        // `\\$` becomes `\$` and then `$`; four backslashes become two and then one.
        return line[1..^1].Replace("\\\\", "\\").Replace("\\\"", "\"").Replace("\\$", "$").Replace("\\`", "`").Replace("\\\\", "\\").Replace("%%", "%");
    }

    [WindowFact]
    public void AnInstalledCopyRunsFromItsEntryWithoutTheSourceTreeAndUninstallLeavesThePrefixAsItWas()
    {
        // Three separate folders: the prefix must return to its first state, home keeps saves,
        // settings and the stub, and work is an empty place to run from.
        using var prefix = new TempFolder();
        using var home = new TempFolder();
        using var work = new TempFolder();
        // Something of the player's own in the prefix: install adds beside it, uninstall leaves it.
        Directory.CreateDirectory(Path.Combine(prefix.Path, "share", "applications"));
        File.WriteAllText(Path.Combine(prefix.Path, "share", "applications", "other.desktop"), "[Desktop Entry]\n");
        // Taken after the player's file is written, so the final comparison also proves that this
        // file survives.
        string[] before = Snapshot(prefix.Path);
        string data = Path.Combine(home.Path, "data"), config = Path.Combine(home.Path, "config"), fakeBin = Path.Combine(home.Path, "bin");
        Directory.CreateDirectory(fakeBin);
        // A user service manager that answers and notes what it was asked.
        File.WriteAllText(Path.Combine(fakeBin, "systemctl"), $"#!/bin/sh\necho \"$@\" >> '{home.File("systemctl.log")}'\nexit 0\n");
        // Without the execute bit the PATH search would not run the stub.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(fakeBin, "systemctl"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The stub's folder comes first in PATH, so calls to systemctl reach it and not the
        // machine's user service manager. The SDL and OpenAL settings let the game run without a
        // screen or a sound card.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home.Path,
            ["XDG_DATA_HOME"] = data,
            ["XDG_CONFIG_HOME"] = config,
            ["XDG_RUNTIME_DIR"] = home.Path,
            ["PATH"] = fakeBin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["SDL_VIDEODRIVER"] = "offscreen",
            ["ALSOFT_DRIVERS"] = "null",
        };

        Run install = Start(Script, ["install", "--prefix", prefix.Path], environment);
        Assert.True(install.ExitCode == 0, install.Stderr);
        string lib = Path.Combine(prefix.Path, "lib", "orbly");
        Assert.True(File.Exists(Path.Combine(lib, "assets", "localization.tsv")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryFiles.Root, "docs", "privacy", "en.html")), File.ReadAllBytes(Path.Combine(lib, "privacy", "en.html")));
        Assert.True(File.Exists(Path.Combine(lib, "libcoreclr.so")), "self-contained: the runtime is in the copy");
        string entry = Path.Combine(prefix.Path, "share", "applications", "orbly.desktop");
        // The validator is optional on the machine; where it exists, even a warning fails the
        // test, because its stdout must be empty.
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            Run valid = Start("/usr/bin/desktop-file-validate", [entry], environment);
            Assert.True(valid.ExitCode == 0 && valid.Stdout.Length == 0, valid.Stdout + valid.Stderr);
        }
        foreach (int size in new[] { 48, 64, 128, 256, 512 })
            Assert.Equal((size, size), PngSize(Path.Combine(prefix.Path, "share", "icons", "hicolor", $"{size}x{size}", "apps", "orbly.png")));
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(RepositoryFiles.Root, "assets", "art", "icons", "orbly-256.png")),
            File.ReadAllBytes(Path.Combine(prefix.Path, "share", "icons", "hicolor", "256x256", "apps", "orbly.png")));

        // The entry's program draws a frame in a folder that holds no source tree.
        string program = ExecProgram(entry);
        Assert.Equal(Path.Combine(lib, "Orbly"), program);
        // The relative output name lands in the work folder, which shows that the copy finds its
        // assets without help from the current folder.
        Run shot = Start(program, ["shot", "--frames", "60", "--out", "x.png"], environment, work.Path, timeoutSeconds: 120);
        Assert.True(shot.ExitCode == 0, shot.Stderr);
        Assert.Equal((540, 960), PngSize(work.File("x.png")));

        // Played in its window, the copy schedules reminders whose timers run the installed executable.
        var play = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = work.Path };
        // `Start` would wait for the exit, but this process has to keep running until the reminder
        // units appear.
        foreach ((string name, string value) in environment) play.Environment[name] = value;
        string units = Path.Combine(config, "systemd", "user");
        using (Process window = Process.Start(play)!)
        {
            // Polls every 200 ms for up to 60 seconds. Running out of time does not fail here; the
            // exact count after the window has closed does.
            var wait = Stopwatch.StartNew();
            while (!(Directory.Exists(units) && Directory.GetFiles(units, "orbly-reminder-*.service").Length >= 3) && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(200);
            // TERM lets the game end by itself, unlike a kill; the saves are checked afterwards.
            OrblyProcess.Signal(window, "TERM");
            Assert.True(window.WaitForExit(30_000), "the window ends on TERM");
        }
        string[] services = Directory.GetFiles(units, "orbly-reminder-*.service");
        Assert.Equal(3, services.Length);
        foreach (string service in services) Assert.Contains($"ExecStart=\"{program}\" \"notify\"", File.ReadAllText(service), StringComparison.Ordinal);
        string saves = Path.Combine(data, "Orbly", "prefs.json");
        Assert.True(File.Exists(saves));

        Run uninstall = Start(Script, ["uninstall", "--prefix", prefix.Path], environment);
        Assert.True(uninstall.ExitCode == 0, uninstall.Stderr);
        // Compares paths and sizes, so leftover folders count too, even empty ones.
        Assert.Equal(before, Snapshot(prefix.Path));
        // The wider pattern, without ".service", also catches timer files left behind.
        Assert.Empty(Directory.GetFiles(units, "orbly-reminder-*"));
        // The stub's log shows that the timers were disabled through systemctl and not merely
        // deleted.
        Assert.Contains("disable --now orbly-reminder-", File.ReadAllText(home.File("systemctl.log")), StringComparison.Ordinal);
        Assert.True(File.Exists(saves), "the saves stay");
    }

    [Fact]
    public void InstallRefusesAFolderItDidNotMakeAndUninstallSaysWhenNothingIsInstalled()
    {
        using var prefix = new TempFolder();
        // HOME and the XDG folders lie inside the temporary prefix, which keeps these runs out of
        // the user's own folders.
        var environment = new Dictionary<string, string> { ["HOME"] = prefix.Path, ["XDG_DATA_HOME"] = prefix.File("data"), ["XDG_CONFIG_HOME"] = prefix.File("config") };
        Run nothing = Start(Script, ["uninstall", "--prefix", prefix.Path], environment);
        Assert.Equal(1, nothing.ExitCode);
        Assert.Contains("no installed copy at " + Path.Combine(prefix.Path, "lib", "orbly"), nothing.Stderr, StringComparison.Ordinal);

        string theirs = Path.Combine(prefix.Path, "lib", "orbly");
        // Occupies the exact folder the installer would use, with content it did not create.
        Directory.CreateDirectory(theirs);
        File.WriteAllText(Path.Combine(theirs, "keep.txt"), "mine");
        string[] before = Snapshot(prefix.Path);
        Run refused = Start(Script, ["install", "--prefix", prefix.Path], environment);
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("was not made by orbly install", refused.Stderr, StringComparison.Ordinal);
        // The refusal must come before anything is written: an added or removed path, or a changed
        // size, would show here.
        Assert.Equal(before, Snapshot(prefix.Path));

        // The occupied folder is still there, yet the message must be about the option.
        Run unknown = Start(Script, ["install", "--here"], environment);
        Assert.Equal(1, unknown.ExitCode);
        Assert.Contains("unknown option '--here'", unknown.Stderr, StringComparison.Ordinal);
    }
}
