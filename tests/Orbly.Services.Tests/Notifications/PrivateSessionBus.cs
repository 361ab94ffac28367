/*
 * Runs a dbus-daemon child process for as long as the object lives. The constructor blocks until
 * the daemon prints its address, so Address can be used as soon as construction returns, and
 * Dispose ends the process.
 */
using System.Diagnostics;

namespace Orbly.Services.Tests.Notifications;

/// <summary>A session bus of the test's own (dbus-daemon --session), never the user's desktop; stopped at the end.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;

    public PrivateSessionBus()
    {
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--session", "--nofork", "--print-address=1" }) start.ArgumentList.Add(a);
        try { _daemon = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("dbus-daemon is not installed (Debian: apt-get install dbus)", e); }
        Task<string?> line = _daemon.StandardOutput.ReadLineAsync();
        // A daemon that exits early closes its output, so the read yields null and takes this
        // branch too.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrEmpty(line.Result))
        {
            // Killed first because ReadToEnd returns only once the error stream closes.
            _daemon.Kill();
            throw new InvalidOperationException("dbus-daemon gave no address: " + _daemon.StandardError.ReadToEnd());
        }
        Address = line.Result.Trim();
    }

    public string Address { get; }

    public void Dispose()
    {
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit(5000);
        _daemon.Dispose();
    }
}
