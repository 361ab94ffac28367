using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Security.Claims;
using Microsoft.Extensions.Primitives;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// JwtBearer's token handler, remembering the tokens it has found valid: a device sends the same token
/// with every request for an hour, so a token met again (the same text, byte for byte, in the
/// Authorization header) is recalled by <see cref="TryRecall"/> before JwtBearer parses it, without its
/// signature and claims being checked anew, until its expiry plus the clock skew has passed. Only valid
/// results are kept, at most <see cref="MaxTokens"/> (all are let go when that is reached), and each
/// request gets its own copy of the identity. A token not remembered (forged, changed, expired, new)
/// takes the full check.
/// </summary>
public sealed class RememberingTokenHandler(TimeProvider time) : JsonWebTokenHandler
{
    public const int MaxTokens = 10_000;

    private const string Scheme = "Bearer ";

    private readonly ConcurrentDictionary<string, TokenValidationResult> _valid = new(StringComparer.Ordinal);

    public override async Task<TokenValidationResult> ValidateTokenAsync(string token, TokenValidationParameters validationParameters)
    {
        TokenValidationResult result = await base.ValidateTokenAsync(token, validationParameters);
        if (result.IsValid)
        {
            if (_valid.Count >= MaxTokens) _valid.Clear();
            _valid[token] = result;
        }
        return result;
    }

    /// <summary>
    /// The identity of a remembered, unexpired token in an Authorization header (read as JwtBearer reads
    /// it: one "Bearer" value, the token trimmed); false for anything else, which JwtBearer then checks.
    /// </summary>
    public bool TryRecall(StringValues authorization, TimeSpan clockSkew, [NotNullWhen(true)] out ClaimsIdentity? identity)
    {
        identity = null;
        if (authorization.Count != 1 || authorization[0] is not { } header || !header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return false;
        ConcurrentDictionary<string, TokenValidationResult>.AlternateLookup<ReadOnlySpan<char>> lookup = _valid.GetAlternateLookup<ReadOnlySpan<char>>();
        ReadOnlySpan<char> token = header.AsSpan(Scheme.Length).Trim();
        if (!lookup.TryGetValue(token, out TokenValidationResult? seen)) return false;
        if (seen.SecurityToken.ValidTo + clockSkew <= time.GetUtcNow().UtcDateTime)
        {
            lookup.TryRemove(token, out _);
            return false;
        }
        identity = seen.ClaimsIdentity.Clone();
        return true;
    }
}
