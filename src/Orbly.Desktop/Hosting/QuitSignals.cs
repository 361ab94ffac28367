using System.Runtime.InteropServices;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the run to end the way closing the window does: the handler only notes
/// the signal (the process is not stopped), and the run's loop ends at its next frame, runs the quit
/// handlers once, saves and exits with 0. Signals after the first change nothing.
///
/// A shell starts a command put in the background of a script with SIGINT ignored, and the runtime then
/// never reports it: <see cref="StopIgnoringInterrupt"/>, called first thing in Main, puts an ignored
/// SIGINT back to its default so that it ends the game however it was started. A SIGHUP ignored on
/// purpose (nohup) stays ignored.
/// </summary>
public sealed partial class QuitSignals : IDisposable
{
    public static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new(Handled.Length);
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (PosixSignal signal in Handled)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _received ??= Name(context.Signal);
            }));
        }
    }

    /// <summary>True once one of the signals arrived.</summary>
    public bool Requested => _received != null;

    /// <summary>The first signal's name (SIGTERM, SIGINT, SIGHUP), or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }

    private const int SigInt = 2;
    private static readonly IntPtr Ignore = 1;

    /// <summary>
    /// Gives SIGINT its default disposition when the process was started with it ignored; any other
    /// disposition is put back as it was. Must run before the runtime first looks at signals.
    /// </summary>
    public static void StopIgnoringInterrupt()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            IntPtr previous = SetDisposition(SigInt, IntPtr.Zero);
            if (previous != Ignore) SetDisposition(SigInt, previous);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the signal keeps the disposition the process was started with.
        }
    }

    /// <summary>signal(2): sets a disposition (0 default, 1 ignore) and returns the previous one.</summary>
    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr SetDisposition(int signum, IntPtr handler);

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}
