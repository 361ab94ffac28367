/*
 * Makes signed identity tokens and supplies the rules for checking them. Issue and Parameters
 * share the issuer, audience, algorithm and key, so a change on one side must be matched on the
 * other or new tokens fail validation. Nothing is cached: the key is decoded from the settings on
 * each call.
 */
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Orbly.Cloud.Settings;

namespace Orbly.Cloud.Accounts;

/// <summary>The development issuer's identity tokens: HMAC-SHA256 with its own secret, valid for ten minutes, each one unique.</summary>
public static class DevIssuer
{
    public const string Issuer = "orbly-dev-issuer";

    public static string Issue(DevIssuerSettings settings, TimeProvider time, string provider, string subject, string? nonce)
    {
        // One clock reading serves all three times, so a token issued at 12:00 is valid from 12:00
        // and expires at exactly 12:10.
        DateTime now = time.GetUtcNow().UtcDateTime;
        // Each token is new (its own "jti"), as a provider's are: a token is accepted once.
        var claims = new Dictionary<string, object>
        {
            ["sub"] = subject,
            ["provider"] = provider,
            ["name"] = provider + " player",
            ["jti"] = Guid.NewGuid().ToString("N"),
        };
        // Without a nonce the claim is left out entirely, not written as null.
        if (nonce != null) claims["nonce"] = nonce;
        return new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = ServiceTokens.Audience,
            Claims = claims,
            IssuedAt = now,
            NotBefore = now,
            Expires = now.AddMinutes(10),
            SigningCredentials = new SigningCredentials(Key(settings), SecurityAlgorithms.HmacSha256),
        });
    }

    /// <summary>
    /// Pinning the algorithm refuses tokens signed any other way, even under this key. ClockSkew
    /// widens the lifetime check at both ends.
    /// </summary>
    public static TokenValidationParameters Parameters(DevIssuerSettings settings) => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = ServiceTokens.Audience,
        IssuerSigningKey = Key(settings),
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        RequireExpirationTime = true,
        ValidateLifetime = true,
        ClockSkew = IdentityVerifier.ClockSkew,
    };

    private static SymmetricSecurityKey Key(DevIssuerSettings settings)
    {
        byte[] key;
        try { key = Convert.FromBase64String(settings.Secret); }
        catch (FormatException) { throw new InvalidOperationException("Cloud:DevIssuer:Secret must be Base64"); }
        // The length is counted after decoding: 32 bytes are 256 bits, or 44 Base64 characters
        // with padding.
        if (key.Length < 32) throw new InvalidOperationException("Cloud:DevIssuer:Secret must hold at least 32 bytes (Base64)");
        return new SymmetricSecurityKey(key);
    }
}
