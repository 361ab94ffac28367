using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Orbly.Cloud.Settings;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// The tokens the service hands a signed-in player: HMAC-SHA256 signed, naming the account, valid for
/// the configured lifetime. Any copy of the service that shares the secret accepts them.
/// </summary>
public sealed class ServiceTokens
{
    public const string Issuer = "orbly-cloud";
    public const string Audience = "orbly-game";

    private readonly SymmetricSecurityKey _key;
    private readonly TimeSpan _lifetime;
    private readonly TimeProvider _time;
    private readonly JsonWebTokenHandler _handler = new();

    public ServiceTokens(CloudSettings settings, TimeProvider time)
    {
        _key = new SymmetricSecurityKey(settings.TokenKey());
        _lifetime = settings.TokenLifetime;
        _time = time;
    }

    public (string Token, DateTimeOffset Expires) Issue(string accountId)
    {
        DateTime now = _time.GetUtcNow().UtcDateTime;
        DateTime expires = now + _lifetime;
        string token = _handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            Subject = new ClaimsIdentity([new Claim("sub", accountId)]),
            IssuedAt = now,
            NotBefore = now,
            Expires = expires,
            SigningCredentials = new SigningCredentials(_key, SecurityAlgorithms.HmacSha256),
        });
        return (token, expires);
    }

    /// <summary>The account a token names, or null when it is forged, expired or not one of ours.</summary>
    public async Task<string?> ValidateAsync(string token)
    {
        TokenValidationResult result = await _handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = Audience,
            IssuerSigningKey = _key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            ClockSkew = TimeSpan.FromSeconds(30),
            LifetimeValidator = (notBefore, expires, _, p) =>
                expires != null && expires.Value > _time.GetUtcNow().UtcDateTime - p.ClockSkew,
        });
        return result.IsValid && result.Claims.TryGetValue("sub", out object? sub) && sub is string id ? id : null;
    }
}
