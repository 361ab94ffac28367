using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Boot;

/// <summary>
/// The game as built in a world: its bot (null when none plays), its part of the sim report, what the
/// host must dispose when the run ends, its cloud manager and the running session.
/// </summary>
public sealed record LaunchedGame(ISimBot? Bot, ISimReportSource? Report, IDisposable? Resources, FirebaseManager? Cloud = null, GameSession? Session = null);
