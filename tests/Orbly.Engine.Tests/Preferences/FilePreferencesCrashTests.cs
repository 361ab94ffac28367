using System.Diagnostics;
using System.Globalization;
using PrefsFlushChild;
using Xunit.Abstractions;

namespace Orbly.Engine.Tests.Preferences;

/// <summary>
/// Kills a process that keeps flushing large versioned values at random moments, then opens the store the
/// way the next start of the game would and checks it holds one complete version, no older than the last
/// flush the child reported as done.
/// </summary>
public sealed class FilePreferencesCrashTests : IDisposable
{
    private const int Kills = 40;
    private const int Seed = 20250314;

    private readonly PreferencesFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public FilePreferencesCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledDuringFlushesLeavesOneCompleteVersion()
    {
        var random = new Random(Seed);
        long stored = 0;
        int killsWhileFlushing = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            (long opened, long lastReported) = RunAndKill(random.Next(0, 40));
            if (lastReported > opened)
                killsWhileFlushing++;

            var preferences = _folder.Open();
            string? problem = FlushVersion.Check(preferences);
            Assert.True(problem == null, "after kill " + kill + ": " + problem);
            long version = FlushVersion.StoredVersion(preferences);
            Assert.InRange(version, Math.Max(stored, lastReported), lastReported + 1);
            stored = version;
        }

        _output.WriteLine("seed " + Seed + ": " + Kills + " kills, " + killsWhileFlushing + " in the flush loop, " + stored + " versions written");
        Assert.True(killsWhileFlushing >= Kills / 4, "only " + killsWhileFlushing + " kills came after the child's first flush");
        Assert.Empty(Directory.GetFiles(_folder.DataFolder, "*.damaged-*"));
        Assert.DoesNotContain(_folder.LogLines, l => l.Contains("cannot be read"));
    }

    /// <summary>Starts the child, lets it flush for a while after it opened the store, kills it and returns
    /// the version it opened with and the highest version it reported.</summary>
    private (long Opened, long LastReported) RunAndKill(int millisecondsAfterOpen)
    {
        using var opened = new ManualResetEventSlim();
        long openedVersion = 0;
        long lastReported = 0;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(FlushVersion).Assembly.Location);
        start.ArgumentList.Add(_folder.DataFolder);

        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            string[] parts = e.Data.Split(' ');
            long version = long.Parse(parts[1], CultureInfo.InvariantCulture);
            Interlocked.Exchange(ref lastReported, version);
            if (parts[0] == "open")
            {
                Interlocked.Exchange(ref openedVersion, version);
                opened.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                _output.WriteLine("child: " + e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        Assert.True(opened.Wait(TimeSpan.FromSeconds(30)), "the child did not open the store");
        Thread.Sleep(millisecondsAfterOpen);
        child.Kill();
        child.WaitForExit();
        return (Interlocked.Read(ref openedVersion), Interlocked.Read(ref lastReported));
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
