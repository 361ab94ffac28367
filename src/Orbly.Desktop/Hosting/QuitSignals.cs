using System.Runtime.InteropServices;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the run to end the way closing the window does: the handler only notes
/// the signal (the process is not stopped), and the run's loop ends at its next frame, runs the quit
/// handlers once, saves and exits with 0. Signals after the first change nothing.
/// </summary>
public sealed class QuitSignals : IDisposable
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

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}
