using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Boot;

/// <summary>
/// The game as built in a world: its bot (null when none plays), its part of the sim report, what the
/// host must dispose when the run ends, its cloud manager, the running session and, for the day's
/// challenge, the settings it is played with (a recording names their language).
/// </summary>
public sealed record LaunchedGame(ISimBot? Bot, ISimReportSource? Report, IDisposable? Resources, FirebaseManager? Cloud = null, GameSession? Session = null,
    DailySettings? Daily = null);
