/// <summary>What a script's first line says of where it comes from: the day's challenge it plays and the game's build.</summary>
public readonly record struct ScriptOrigin(DateOnly? Daily = null, string? Build = null);
