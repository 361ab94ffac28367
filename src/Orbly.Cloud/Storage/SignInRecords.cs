using System.Security.Cryptography;
using Npgsql;

namespace Orbly.Cloud.Storage;

/// <summary>
/// What makes a sign-in usable once: the Apple nonces the service handed out (each accepted once,
/// within <see cref="NonceLifetime"/>) and the digests of identity tokens already used (kept until the
/// token could no longer be valid). Shared by every copy through the database.
/// </summary>
public sealed class SignInRecords(NpgsqlDataSource source)
{
    public static readonly TimeSpan NonceLifetime = TimeSpan.FromMinutes(5);

    /// <summary>A new raw nonce, recorded; expired ones are cleared in the same statement.</summary>
    public async Task<string> NewNonceAsync(CancellationToken cancel)
    {
        string nonce = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');
        await using NpgsqlCommand command = source.CreateCommand("""
            WITH expired AS (DELETE FROM apple_nonces WHERE created < now() - $2)
            INSERT INTO apple_nonces (nonce) VALUES ($1)
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = nonce });
        command.Parameters.Add(new NpgsqlParameter { Value = NonceLifetime });
        await command.ExecuteNonQueryAsync(cancel);
        return nonce;
    }

    /// <summary>True, once, for a nonce this service handed out less than five minutes ago.</summary>
    public async Task<bool> TakeNonceAsync(string nonce, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("DELETE FROM apple_nonces WHERE nonce = $1 AND created >= now() - $2");
        command.Parameters.Add(new NpgsqlParameter { Value = nonce });
        command.Parameters.Add(new NpgsqlParameter { Value = NonceLifetime });
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    /// <summary>True the first time an identity token is presented; false for a replay.</summary>
    public async Task<bool> FirstUseAsync(string idToken, DateTimeOffset keepUntil, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("""
            WITH expired AS (DELETE FROM used_identity_tokens WHERE expires < now())
            INSERT INTO used_identity_tokens (digest, expires) VALUES ($1, $2) ON CONFLICT (digest) DO NOTHING
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(idToken)) });
        command.Parameters.Add(new NpgsqlParameter { Value = keepUntil });
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }
}
