/*
 * Starts a program without waiting for it to end, and turns a failed start into false with the
 * exception's message.
 */
using System.Diagnostics;

namespace Orbly.Services.Browser;

/// <summary>Starts real programs.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool TryStart(string _program, IReadOnlyList<string> _arguments, out string? _error)
    {
        var info = new ProcessStartInfo(_program) { UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so spaces need no quoting.
        foreach (string argument in _arguments) info.ArgumentList.Add(argument);
        try
        {
            using Process? _ = Process.Start(info);
            _error = null;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _error = e.Message;
            return false;
        }
    }
}
