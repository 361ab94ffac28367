/// <summary>What Sign in with Apple answers: the user, an optional state and the token bytes.</summary>
public sealed record AppleCredential(string User, string? State, byte[]? IdentityToken, byte[]? AuthorizationCode)
{
    public override string ToString() => $"AppleCredential({User})";
}
