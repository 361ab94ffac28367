using System.Diagnostics;

namespace Orbly.Desktop.Tests.Support;

/// <summary>
/// Starts the executable on a fresh data folder, waits for a line in its log, checks that nothing was saved
/// yet, sends it a signal and waits for it to end; a run that does not end is killed.
/// </summary>
internal static class SignalledQuit
{
    /// <param name="args">The command line; the data folder is added after it.</param>
    /// <param name="ready">The log line after which the signal is sent.</param>
    /// <param name="ignoredAtStart">Started the way a script's background command is: with the signal ignored.</param>
    /// <param name="exitSeconds">How long the run may take to end once signalled.</param>
    public static OrblyProcess.Result Run(string[] args, string data, string ready, string signal, bool ignoredAtStart,
        int exitSeconds, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string[]? ignoring = ignoredAtStart ? OrblyProcess.IgnoringSignal(signal) : null;
        using Process process = OrblyProcess.Start([.. args, "--data-dir", data], environment, ignoring);
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(LogWait.For(Path.Combine(data, "log.txt"), ready, TimeSpan.FromSeconds(60)), $"the log never said \"{ready}\"");
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "nothing should be saved before quitting");
            OrblyProcess.Signal(process, signal);
            Assert.True(process.WaitForExit(exitSeconds * 1000), $"SIG{signal} did not end orbly {string.Join(' ', args)}");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        return new OrblyProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
