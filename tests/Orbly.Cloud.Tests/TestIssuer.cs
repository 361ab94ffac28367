using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Orbly.Cloud.Tests;

/// <summary>An identity provider of the tests' own: an RSA key whose public half is published as a JSON Web Key Set file.</summary>
public sealed class TestIssuer : IDisposable
{
    public const string Name = "https://issuer.test";
    public const string Audience = "orbly-test-client";

    private readonly RSA _rsa = RSA.Create(2048);
    private readonly RsaSecurityKey _key;

    public TestIssuer(string folder)
    {
        // The key id goes into each token signed with this key and into the key file, which lets a
        // validator match the two.
        _key = new RsaSecurityKey(_rsa) { KeyId = "test-key-1" };
        // ExportParameters(false) leaves the private numbers out, so they cannot reach the file.
        JsonWebKey jwk = JsonWebKeyConverter.ConvertFromRSASecurityKey(new RsaSecurityKey(_rsa.ExportParameters(false)) { KeyId = _key.KeyId });
        KeysFile = Path.Combine(folder, "issuer-keys.json");
        File.WriteAllText(KeysFile, JsonSerializer.Serialize(new { keys = new[] { new { kty = jwk.Kty, kid = jwk.Kid, use = "sig", alg = "RS256", n = jwk.N, e = jwk.E } } }));
    }

    public string KeysFile { get; }

    /// <summary>An identity token expiring after <paramref name="lifetime"/>, valid from ten minutes before that or, given, from <paramref name="validFrom"/> on.</summary>
    public string Token(string subject, string? nonce = null, string audience = Audience, string issuer = Name, TimeSpan? lifetime = null, RsaSecurityKey? signWith = null,
        TimeSpan? validFrom = null)
    {
        DateTime now = DateTime.UtcNow;
        TimeSpan life = lifetime ?? TimeSpan.FromMinutes(5);
        var claims = new Dictionary<string, object> { ["sub"] = subject, ["name"] = "Test Player" };
        if (nonce != null) claims["nonce"] = nonce;
        return new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer,
            Audience = audience,
            Claims = claims,
            IssuedAt = now + (validFrom ?? life - TimeSpan.FromMinutes(10)),
            NotBefore = now + (validFrom ?? life - TimeSpan.FromMinutes(10)),
            Expires = now + life,
            SigningCredentials = new SigningCredentials(signWith ?? _key, SecurityAlgorithms.RsaSha256),
        });
    }

    /// <summary>
    /// The signing key wraps this RSA object, so Token cannot sign with it afterwards.
    /// </summary>
    public void Dispose() => _rsa.Dispose();
}
