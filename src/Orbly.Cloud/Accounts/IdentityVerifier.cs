using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Orbly.Cloud.Settings;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// Checks a provider's identity token: signed by a key of the issuer configured for that provider (or
/// by the development issuer, when enabled), for our audience, within its lifetime (not before its
/// "nbf", not after its "exp"); an Apple token must carry the SHA-256 (lower-case hex) of the raw nonce
/// the game sends with it. Answers the account's provider, the subject, the name and when the token
/// expires, or the reason it was refused. The development issuer's accounts live under their own
/// provider names ("dev-google.com"), so its tokens can never open a real provider's account.
/// </summary>
public sealed class IdentityVerifier
{
    public const string Apple = "apple.com";
    public const string DevPrefix = "dev-";

    private readonly CloudSettings _settings;
    private readonly TimeProvider _time;
    private readonly IHttpClientFactory? _http;
    private readonly JsonWebTokenHandler _handler = new();
    private readonly Dictionary<string, (IList<SecurityKey> Keys, DateTimeOffset Fetched)> _keys = new(StringComparer.Ordinal);
    /// <summary>
    /// One gate for all providers, so a slow key load for one makes the others wait. A semaphore is
    /// used because a lock cannot be held across an await.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);

    public IdentityVerifier(CloudSettings settings, TimeProvider time, IHttpClientFactory? http = null)
    {
        _settings = settings;
        _time = time;
        _http = http;
    }

    public sealed record Identity(string Provider, string Subject, string Name, DateTimeOffset Expires);

    public async Task<(Identity? Identity, string? Refusal)> VerifyAsync(string provider, string idToken, string? rawNonce, CancellationToken cancel)
    {
        if (!_settings.Providers.TryGetValue(provider, out ProviderSettings? trusted) && !_settings.DevIssuer.Enabled)
            return (null, "this provider is not configured");
        if (provider == Apple && string.IsNullOrEmpty(rawNonce)) return (null, "an Apple sign-in needs its nonce");

        var parameters = new List<TokenValidationParameters>();
        if (trusted != null) parameters.Add(await ParametersFor(provider, trusted, cancel));
        if (_settings.DevIssuer.Enabled) parameters.Add(DevIssuer.Parameters(_settings.DevIssuer));

        foreach (TokenValidationParameters p in parameters)
        {
            TokenValidationResult result = await _handler.ValidateTokenAsync(idToken, p);
            if (!result.IsValid) continue;
            bool dev = p.ValidIssuer == DevIssuer.Issuer;
            if (dev && (!result.Claims.TryGetValue("provider", out object? claimed) || claimed as string != provider))
                return (null, "the identity token is for another provider");
            if (!result.Claims.TryGetValue("sub", out object? sub) || sub is not string subject || subject.Length == 0)
                return (null, "the identity token names nobody");
            if (provider == Apple)
            {
                string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce!)));
                if (!result.Claims.TryGetValue("nonce", out object? nonce) || nonce as string != expected)
                    return (null, "the identity token's nonce does not match");
            }
            string name = result.Claims.TryGetValue("name", out object? n) && n is string text ? text : provider + " player";
            return (new Identity(dev ? DevPrefix + provider : provider, subject, name, result.SecurityToken.ValidTo), null);
        }
        return (null, "the identity token is not valid");
    }

    private async Task<TokenValidationParameters> ParametersFor(string provider, ProviderSettings trusted, CancellationToken cancel) => new()
    {
        ValidIssuer = trusted.Issuer,
        ValidAudience = trusted.Audience,
        IssuerSigningKeys = await KeysOf(provider, trusted, cancel),
        ValidAlgorithms = [SecurityAlgorithms.RsaSha256, SecurityAlgorithms.EcdsaSha256],
        RequireExpirationTime = true,
        ValidateLifetime = true,
        ClockSkew = ClockSkew,
    };

    /// <summary>How far a provider's clock may be off ours.</summary>
    public static readonly TimeSpan ClockSkew = TimeSpan.FromSeconds(60);

    private async Task<IList<SecurityKey>> KeysOf(string provider, ProviderSettings trusted, CancellationToken cancel)
    {
        // Waits outside the try, so a cancelled wait does not release a slot it never took.
        await _gate.WaitAsync(cancel);
        try
        {
            // Keys are reused while under an hour old, so a key change at the source, file or URL,
            // can go unnoticed for that long.
            if (_keys.TryGetValue(provider, out var cached) && _time.GetUtcNow() - cached.Fetched < TimeSpan.FromHours(1)) return cached.Keys;
            string json;
            // A keys file takes precedence over a URL, which also needs the HTTP client factory.
            if (trusted.KeysFile != null) json = await File.ReadAllTextAsync(trusted.KeysFile, cancel);
            else if (trusted.KeysUrl != null && _http != null)
            {
                if (!trusted.KeysUrl.StartsWith("https://", StringComparison.Ordinal)) throw new InvalidOperationException($"the keys of {provider} must come over HTTPS");
                json = await _http.CreateClient("keys").GetStringAsync(trusted.KeysUrl, cancel);
            }
            else throw new InvalidOperationException($"no signing keys configured for {provider}");
            IList<SecurityKey> keys = new JsonWebKeySet(json).GetSigningKeys();
            // Reached once the load and parse have succeeded; after a failure the next call tries
            // again.
            _keys[provider] = (keys, _time.GetUtcNow());
            return keys;
        }
        finally
        {
            _gate.Release();
        }
    }
}
