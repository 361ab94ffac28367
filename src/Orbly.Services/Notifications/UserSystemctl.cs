/*
 * Runs systemctl --user as a child process and reduces its outcome to true for exit code 0 and
 * false otherwise.
 */
using System.Diagnostics;

namespace Orbly.Services.Notifications;

/// <summary>The real systemctl --user; available when the user's service manager answers.</summary>
public sealed class UserSystemctl : ISystemctl
{
    private bool? _available;

    /// <summary>
    /// The first answer is kept for the life of the object, so a service manager that starts later
    /// goes unnoticed. An unset or empty XDG_RUNTIME_DIR gives false without starting a process.
    /// </summary>
    public bool Available => _available ??= Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } && Run("show-environment");

    public bool Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("systemctl") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--user");
        foreach (string a in arguments) start.ArgumentList.Add(a);
        try
        {
            using Process process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when systemctl cannot be started, for example because it is not installed.
            return false;
        }
    }
}
