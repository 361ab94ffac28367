using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Orbly.Cloud.Settings;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// The tokens the service hands a signed-in player: HMAC-SHA256 signed, naming the account, valid for
/// the configured lifetime. Any copy of the service that shares the secret accepts them; the
/// framework's JwtBearer checks them with <see cref="Validation"/>.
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
        Validation = new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = Audience,
            IssuerSigningKey = _key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            RequireExpirationTime = true,
            ValidateLifetime = true,
            ClockSkew = TimeSpan.FromSeconds(5),
            NameClaimType = "sub",
        };
    }

    /// <summary>What a valid token of ours is: issuer, audience, key, algorithm, and a lifetime (nbf and exp) within 5 s.</summary>
    public TokenValidationParameters Validation { get; }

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
}
