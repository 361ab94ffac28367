/// <summary>A signed-in account as the authentication service reports it.</summary>
public sealed record CloudUser(string UserId, string DisplayName, bool IsValid = true);
