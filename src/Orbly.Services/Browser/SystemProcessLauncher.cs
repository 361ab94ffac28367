/*
 * Starts a program without waiting for it to end, and turns a failed start into false with the
 * exception's message.
 */
using System.Diagnostics;

namespace Orbly.Services.Browser;

/// <summary>Starts real programs.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool TryStart(string program, IReadOnlyList<string> arguments, out string? error)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so spaces or quotes in it need no
        // escaping by the caller.
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        try
        {
            using Process? _ = Process.Start(info);
            error = null;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }
}
