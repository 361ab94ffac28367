using System.Collections.Concurrent;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// JwtBearer's token handler, remembering the tokens it has found valid: a token met again (the same
/// text, byte for byte) is taken without its signature and claims being checked anew, until its expiry
/// plus the clock skew has passed; a device sends the same token with every request for an hour. Only
/// valid results are kept, at most <see cref="MaxTokens"/> (all are let go when that is reached), and
/// each request gets its own copy of the identity.
/// </summary>
public sealed class RememberingTokenHandler(TimeProvider time) : JsonWebTokenHandler
{
    public const int MaxTokens = 10_000;

    private readonly ConcurrentDictionary<string, TokenValidationResult> _valid = new(StringComparer.Ordinal);

    public override async Task<TokenValidationResult> ValidateTokenAsync(string token, TokenValidationParameters validationParameters)
    {
        if (_valid.TryGetValue(token, out TokenValidationResult? seen))
        {
            if (seen.SecurityToken.ValidTo + validationParameters.ClockSkew > time.GetUtcNow().UtcDateTime)
                return new TokenValidationResult { IsValid = true, SecurityToken = seen.SecurityToken, ClaimsIdentity = seen.ClaimsIdentity.Clone() };
            _valid.TryRemove(token, out _);
        }
        TokenValidationResult result = await base.ValidateTokenAsync(token, validationParameters);
        if (result.IsValid)
        {
            if (_valid.Count >= MaxTokens) _valid.Clear();
            _valid[token] = result;
        }
        return result;
    }
}
