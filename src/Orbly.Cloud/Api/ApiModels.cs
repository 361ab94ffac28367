/*
 * Declares the records that CloudEndpoints binds from JSON requests or returns as answers;
 * nullable request members let an absent field reach the route's own check.
 */
namespace Orbly.Cloud.Api;

/// <summary>The JSON bodies of the service's requests and answers.</summary>
public static class ApiModels
{
    public sealed record SignInRequest(string? IdToken, string? RawNonce);

    public sealed record SignInAnswer(string Token, DateTimeOffset Expires, string UserId, string DisplayName);

    /// <summary>
    /// Used both ways: a save must bring Fields, while Version is filled in when a document is read
    /// and is 0 when omitted.
    /// </summary>
    public sealed record DocumentBody(Dictionary<string, string>? Fields, long Version = 0);

    public sealed record VersionAnswer(long Version);

    public sealed record DevIdentityRequest(string? Provider, string? Subject, string? Nonce);

    public sealed record DevIdentityAnswer(string IdToken);

    public sealed record MessageAnswer(long Id, string From, string? Body, Dictionary<string, string> Data);

    public sealed record ErrorAnswer(string Error);
}
