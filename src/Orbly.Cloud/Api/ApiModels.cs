namespace Orbly.Cloud.Api;

/// <summary>The JSON bodies of the service's requests and answers (a document travels as its own text, not in one of these).</summary>
public static class ApiModels
{
    public sealed record SignInRequest(string? IdToken, string? RawNonce);

    public sealed record SignInAnswer(string Token, DateTimeOffset Expires, string UserId, string DisplayName);

    public sealed record NonceAnswer(string Nonce);

    public sealed record DevIdentityRequest(string? Provider, string? Subject, string? Nonce);

    public sealed record DevIdentityAnswer(string IdToken);

    public sealed record MessageAnswer(long Id, string From, string? Body, Dictionary<string, string> Data);

    public sealed record ErrorAnswer(string Error);

    /// <summary>A best final score and the UTC time it was made ("yyyy-MM-ddTHH:mm:ssZ").</summary>
    public sealed record BestBody(long? Score, string? Date);
}
