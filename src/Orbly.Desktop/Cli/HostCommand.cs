namespace Orbly.Desktop.Cli;

/// <summary>What one run of the executable does.</summary>
public enum HostCommand
{
    /// <summary>Play in the window (no command word).</summary>
    Play,

    /// <summary>Headless run at a fixed frame time with a bot; prints a JSON report.</summary>
    Sim,

    /// <summary>Window (or offscreen) run at a fixed frame time that saves one frame as a PNG.</summary>
    Shot,

    /// <summary>Show a scheduled reminder as a desktop notification (what a reminder's timer runs).</summary>
    Notify,

    /// <summary>Submit a recorded entry of the day's challenge to a cloud service ("daily submit").</summary>
    DailySubmit,

    /// <summary>Print the usage text and exit.</summary>
    Help,
}
