/// <summary>What a script's first line says of where it comes from: the day's challenge it plays, the game's build and the interface language it was played in.</summary>
public readonly record struct ScriptOrigin(DateOnly? Daily = null, string? Build = null, ELanguage? Language = null);
