namespace Orbly.Desktop.Boot;

/// <summary>Which bot plays (greedy, random or none) and whether it may use skills.</summary>
public readonly record struct BotRequest(string Name, bool UseSkills);
