using System.Diagnostics;

namespace Orbly.Desktop.Tests.Support;

/// <summary>Runs the built executable (Orbly.dll next to the tests) as a child process and collects its output.</summary>
internal static class OrblyProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Orbly.dll");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <param name="wrapper">A program that runs dotnet (e.g. xvfb-run -a), or null.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string[]? wrapper = null, int timeoutSeconds = 120)
    {
        using Process process = Start(args, environment, wrapper);
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"orbly {string.Join(' ', args)} did not finish in {timeoutSeconds} s; stderr: {stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A wrapper that starts the executable with <paramref name="signal"/> ignored, as a script's background command is.</summary>
    public static string[] IgnoringSignal(string signal) => ["sh", "-c", $"trap '' {signal}; exec \"$@\"", "sh"];

    /// <summary>Sends SIG<paramref name="signal"/> (TERM, INT, HUP, ...) to the process.</summary>
    public static void Signal(Process process, string signal)
    {
        using Process kill = Process.Start("kill", ["-" + signal, process.Id.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>Starts the executable with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string[]? wrapper = null)
    {
        var info = new ProcessStartInfo
        {
            FileName = wrapper?[0] ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (wrapper != null)
        {
            foreach (string w in wrapper.Skip(1)) info.ArgumentList.Add(w);
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(Dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (environment != null)
        {
            foreach ((string name, string? value) in environment)
            {
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        }

        Process process = Process.Start(info)!;
        process.StandardInput.Close();
        return process;
    }
}
