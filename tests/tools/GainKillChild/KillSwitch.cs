using System.Diagnostics;

namespace GainKillChild;

/// <summary>Kills the process with SIGKILL when the armed gain reaches the chosen moment.</summary>
public sealed class KillSwitch(Moment? target)
{
    /// <summary>Set once the gain under test has started; moments before it are other work.</summary>
    public bool Armed { get; set; }

    public void Reached(Moment moment)
    {
        if (!Armed || moment != target) return;
        Console.WriteLine("killed " + moment);
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }
}
