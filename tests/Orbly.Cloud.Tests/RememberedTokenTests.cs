/*
 * Exercises RememberingTokenHandler directly, without a running service or a database.
 * ServiceTokens issues the tokens, ValidateTokenAsync does the full check that lets the handler
 * remember one, and TryRecall then looks it up from a header value. Issuer and handler share one
 * clock that the tests move by hand, so expiry is tested without waiting. A token must pass the
 * full check before any recall can succeed.
 */
using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.Extensions.Primitives;
using Orbly.Cloud.Accounts;
using Orbly.Cloud.Settings;

namespace Orbly.Cloud.Tests;

/// <summary>
/// The shortcut past JwtBearer's check: a token is recalled only when the Authorization header holds,
/// as JwtBearer reads it, exactly a token the full check found valid, and only until its expiry plus
/// the clock skew; a refused token is never remembered.
/// </summary>
public sealed class RememberedTokenTests
{
    private static readonly CloudSettings Settings = new() { TokenSecret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)) };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the clock and the handler's
    /// memory start fresh every time.
    /// </summary>
    private readonly MovableTime _time = new(DateTimeOffset.UtcNow);
    private readonly ServiceTokens _tokens;
    private readonly RememberingTokenHandler _handler;

    public RememberedTokenTests()
    {
        _tokens = new ServiceTokens(Settings, _time);
        _handler = new RememberingTokenHandler(_time);
    }

    [Theory]
    [InlineData("Bearer {0}", true)]
    [InlineData("bearer   {0}  ", true)]
    [InlineData("Bearer {0}x", false)]
    [InlineData("Bearer x{0}", false)]
    [InlineData("Bearer {0}.", false)]
    [InlineData("Basic {0}", false)]
    [InlineData("{0}", false)]
    public async Task OnlyTheSameTokenIsRecalledAndOnlyAsItsOwnAccount(string header, bool recalled)
    {
        (string token, _) = _tokens.Issue("account-1");
        // The token is remembered first. Otherwise every recall would fail, and the cases
        // expecting false would prove nothing.
        Assert.True((await _handler.ValidateTokenAsync(token, _tokens.Validation)).IsValid);

        // The scheme may be in any case and extra spaces around the token are ignored, but one
        // character more on the token, before or after, makes it a different one.
        Assert.Equal(recalled, _handler.TryRecall(string.Format(header, token), _tokens.Validation.ClockSkew, out ClaimsIdentity? identity));
        if (recalled) Assert.Equal(("account-1", true), (identity!.FindFirst("sub")?.Value, identity.IsAuthenticated));
    }

    [Fact]
    public async Task TwoAuthorizationValuesAChangedSignatureAndARefusedTokenAreNotRecalled()
    {
        (string token, _) = _tokens.Issue("account-1");
        await _handler.ValidateTokenAsync(token, _tokens.Validation);
        // Replaces only the last character, with B if it was A and with A otherwise, so the text
        // always differs while its length stays the same.
        string changed = token[..^1] + (token[^1] == 'A' ? 'B' : 'A');
        // Same account and clock but another random secret, so the signature is what makes the
        // full check refuse it.
        string forged = new ServiceTokens(new CloudSettings { TokenSecret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)) }, _time).Issue("account-1").Token;
        Assert.False((await _handler.ValidateTokenAsync(forged, _tokens.Validation)).IsValid);

        // Either value alone would be recalled; two together are refused even though they are
        // equal.
        Assert.False(_handler.TryRecall(new StringValues(["Bearer " + token, "Bearer " + token]), _tokens.Validation.ClockSkew, out _));
        Assert.False(_handler.TryRecall("Bearer " + changed, _tokens.Validation.ClockSkew, out _));
        Assert.False(_handler.TryRecall("Bearer " + forged, _tokens.Validation.ClockSkew, out _));
    }

    [Fact]
    public async Task ARecalledTokenEndsAtItsExpiryPlusTheClockSkewAndEachRequestGetsItsOwnIdentity()
    {
        (string token, DateTimeOffset expires) = _tokens.Issue("account-1");
        await _handler.ValidateTokenAsync(token, _tokens.Validation);
        string header = "Bearer " + token;

        Assert.True(_handler.TryRecall(header, _tokens.Validation.ClockSkew, out ClaimsIdentity? first));
        // Alters the identity handed out first. If the handler gave the same object to the next
        // caller, the second would carry two "sub" claims and Assert.Single would fail.
        first!.AddClaim(new Claim("sub", "account-2"));
        Assert.True(_handler.TryRecall(header, _tokens.Validation.ClockSkew, out ClaimsIdentity? second));
        Assert.Single(second!.FindAll("sub"));

        // The end is exclusive: one second before expiry plus skew the token is still recalled, at
        // that very moment it no longer is.
        _time.Now = expires + _tokens.Validation.ClockSkew - TimeSpan.FromSeconds(1);
        Assert.True(_handler.TryRecall(header, _tokens.Validation.ClockSkew, out _));
        _time.Now = expires + _tokens.Validation.ClockSkew;
        Assert.False(_handler.TryRecall(header, _tokens.Validation.ClockSkew, out _));
        // Let go once expired: not recalled even if the clock were to go back.
        _time.Now = expires - TimeSpan.FromMinutes(1);
        Assert.False(_handler.TryRecall(header, _tokens.Validation.ClockSkew, out _));
    }

    /// <summary>
    /// A clock that stands still until a test sets Now, which makes the checks at the exact limit
    /// repeatable.
    /// </summary>
    private sealed class MovableTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
