using System.Buffers.Text;
using System.Text.Json;

namespace Orbly.Services.SignIn;

/// <summary>
/// The identity token of the folder backend's local accounts: the provider, the account and the
/// nonce as Base64url JSON. It proves nothing beyond access to the cloud folder, which already holds
/// the documents; the server backend verifies signed tokens instead.
/// </summary>
public sealed record LocalIdentityToken(string Provider, string Subject, string? Nonce) : IIdentityIssuer
{
    public static readonly LocalIdentityToken Issuer = new(string.Empty, string.Empty, null);

    public Task<string> IssueAsync(string providerId, string subject, string? nonce, CancellationToken cancel) =>
        Task.FromResult(Encode(new LocalIdentityToken(providerId, subject, nonce)));

    public static string Encode(LocalIdentityToken token) =>
        Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(token));

    /// <summary>The token's content, or null when the text is not such a token.</summary>
    public static LocalIdentityToken? Decode(string text)
    {
        try
        {
            LocalIdentityToken? token = JsonSerializer.Deserialize<LocalIdentityToken>(Base64Url.DecodeFromChars(text));
            return token is { Provider.Length: > 0, Subject.Length: > 0 } ? token : null;
        }
        catch (Exception e) when (e is FormatException or JsonException) { return null; }
    }

    public override string ToString() => $"LocalIdentityToken({Provider})";
}
