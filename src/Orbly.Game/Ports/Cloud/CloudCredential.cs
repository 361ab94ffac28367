/// <summary>
/// What a provider's sign-in hands the authentication service: the provider ("google.com" or
/// "apple.com"), its identity token and, for Apple, the raw nonce whose SHA-256 the token carries.
/// </summary>
public sealed record CloudCredential(string ProviderId, string IdToken, string? RawNonce = null)
{
    public const string Google = "google.com";
    public const string Apple = "apple.com";

    /// <summary>The token never reaches a log through this record's text.</summary>
    public override string ToString() => $"CloudCredential({ProviderId})";
}
