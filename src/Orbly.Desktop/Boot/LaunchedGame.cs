using Orbly.Desktop.Sim;
using Orbly.Services;

namespace Orbly.Desktop.Boot;

/// <summary>
/// The game as built in a world: its bot (null when none plays), its part of the sim report, what the
/// host must dispose when the run ends, its cloud manager, and the platform services whose answers the
/// host hands over each frame.
/// </summary>
public sealed record LaunchedGame(ISimBot? Bot, ISimReportSource? Report, IDisposable? Resources, FirebaseManager? Cloud = null, DesktopServices? Services = null);
