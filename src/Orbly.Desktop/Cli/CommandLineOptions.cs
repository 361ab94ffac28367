namespace Orbly.Desktop.Cli;

/// <summary>The parsed command line. Values not given keep these defaults.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public HostCommand Command { get; init; } = HostCommand.Play;

    public int Seed { get; init; } = 1;

    /// <summary>The day whose challenge board is played (--daily), instead of the saved game; null for none.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>daily submit: the score the entry claims.</summary>
    public long Score { get; init; }

    /// <summary>Frames to run (sim) or the frame to save (shot); 0 for play.</summary>
    public int Frames { get; init; }

    /// <summary>greedy, random or none.</summary>
    public string Bot { get; init; } = BotNames.Greedy;

    /// <summary>The bot may use skills.</summary>
    public bool Skills { get; init; }

    /// <summary>sim and shot: offer the first game's hint, as the window's first launch does (--hint).</summary>
    public bool Hint { get; init; }

    /// <summary>Data folder given with --data-dir; null uses the default (play) or a fresh temporary folder (sim, shot).</summary>
    public string? DataDir { get; init; }

    /// <summary>Where sim writes its JSON report besides printing it.</summary>
    public string? ReportPath { get; init; }

    /// <summary>The PNG shot writes.</summary>
    public string? OutPath { get; init; }

    /// <summary>The WAV shot writes with what the speakers played during the run (--audio-out); null for none.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>notify: the reminder to show.</summary>
    public int Reminder { get; init; }

    /// <summary>The cloud folder given with --cloud-dir; null uses cloud/ in the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>The cloud service given with --cloud-url; null uses the cloud folder.</summary>
    public Uri? CloudUrl { get; init; }

    /// <summary>sim and shot: sign in with this provider (google or apple) once play starts, then run the cloud save.</summary>
    public string? SignIn { get; init; }

    /// <summary>sim and shot: the answer of the save-or-load choice (save or load); null closes it without a choice.</summary>
    public string? CloudChoice { get; init; }

    /// <summary>sim and shot: the input script to play (JSON Lines of timed events).</summary>
    public string? InputPath { get; init; }

    /// <summary>play: where the window records the game as an input script.</summary>
    public string? RecordPath { get; init; }

    /// <summary>True when --size was given (a script's recorded size is used otherwise).</summary>
    public bool SizeGiven { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The files the run will write, with the option that named each; all are checked before the run starts.</summary>
    public IEnumerable<(string Option, string Path)> OutputFiles()
    {
        if (ReportPath != null) yield return ("--report", ReportPath);
        if (OutPath != null) yield return ("--out", OutPath);
        if (AudioOutPath != null) yield return ("--audio-out", AudioOutPath);
        if (RecordPath != null) yield return ("--record", RecordPath);
    }

    /// <summary>How the desktop store answers (--store): normally, never started, declining, or leaving purchases pending.</summary>
    public Orbly.Services.Store.StoreMode Store { get; init; }

    /// <summary>How the desktop ads answer (--ads): normally, with no fill, failing to show, or offline.</summary>
    public Orbly.Services.Ads.AdsFailure Ads { get; init; }

    /// <summary>Commands that open a window and so need a display.</summary>
    public bool NeedsDisplay => Command is HostCommand.Play or HostCommand.Shot;
}
