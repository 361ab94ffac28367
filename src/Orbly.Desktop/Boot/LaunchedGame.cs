using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Boot;

/// <summary>The game as built in a world: its bot (null when none plays) and its part of the sim report.</summary>
public sealed record LaunchedGame(ISimBot? Bot, ISimReportSource? Report);
