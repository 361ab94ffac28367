using Npgsql;
using NpgsqlTypes;

namespace Orbly.Cloud.Storage;

/// <summary>
/// The documents and push messages in PostgreSQL: one document per account (the save text as sent and
/// a version that every write raises) and the messages waiting for an account. Each call is one
/// statement, one round trip; values always travel as parameters, never inside the SQL text.
/// </summary>
public sealed class CloudDatabase(NpgsqlDataSource source)
{
    /// <summary>The channel a new message is announced on, with its account as the payload.</summary>
    public const string MessageChannel = "orbly_messages";

    public sealed record StoredDocument(string Text, long Version);

    public async Task<StoredDocument?> GetAsync(string accountId, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT document, version FROM documents WHERE account_id = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new StoredDocument(reader.GetString(0), reader.GetInt64(1)) : null;
    }

    /// <summary>
    /// Writes the account's whole document if its stored version is still <paramref name="expected"/>
    /// (0: only if there is none yet); answers the new version, or null when the document has moved on.
    /// </summary>
    public async Task<long?> PutAsync(string accountId, string text, long expected, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand(expected == 0
            ? "INSERT INTO documents (account_id, document, version) VALUES ($1, $2, 1) ON CONFLICT (account_id) DO NOTHING RETURNING version"
            : "UPDATE documents SET document = $2, version = version + 1, updated = now() WHERE account_id = $1 AND version = $3 RETURNING version");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = text, NpgsqlDbType = NpgsqlDbType.Json });
        if (expected != 0) command.Parameters.Add(new NpgsqlParameter { Value = expected });
        return await command.ExecuteScalarAsync(cancel) is long version ? version : null;
    }

    public sealed record StoredBest(long Score, DateTime Made);

    public async Task<StoredBest?> GetBestAsync(string accountId, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT score, made FROM best_scores WHERE account_id = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new StoredBest(reader.GetInt64(0), reader.GetDateTime(1)) : null;
    }

    /// <summary>Keeps the offered best when it is higher than the account's (or the first); answers the best kept after it.</summary>
    public async Task<StoredBest> OfferBestAsync(string accountId, long score, DateTime made, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("""
            WITH kept AS (
                INSERT INTO best_scores (account_id, score, made) VALUES ($1, $2, $3)
                ON CONFLICT (account_id) DO UPDATE SET score = EXCLUDED.score, made = EXCLUDED.made WHERE EXCLUDED.score > best_scores.score
                RETURNING score, made)
            SELECT score, made FROM kept
            UNION ALL
            SELECT score, made FROM best_scores WHERE account_id = $1 AND NOT EXISTS (SELECT 1 FROM kept)
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = score });
        command.Parameters.Add(new NpgsqlParameter { Value = made, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) throw new InvalidOperationException("the best score was neither kept nor found");
        return new StoredBest(reader.GetInt64(0), reader.GetDateTime(1));
    }

    public sealed record StoredMessage(long Id, string From, string? Body, string DataJson);

    /// <summary>Queues a message and announces it to every copy of the service listening.</summary>
    public async Task<long> AddMessageAsync(string accountId, string from, string? body, string dataJson, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand($"""
            WITH added AS (INSERT INTO messages (account_id, sender, body, data) VALUES ($1, $2, $3, $4::jsonb) RETURNING id)
            SELECT id, pg_notify('{MessageChannel}', $1) FROM added
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = from });
        command.Parameters.Add(new NpgsqlParameter { Value = (object?)body ?? DBNull.Value });
        command.Parameters.Add(new NpgsqlParameter { Value = dataJson });
        return (long)(await command.ExecuteScalarAsync(cancel))!;
    }

    public async Task<List<StoredMessage>> MessagesAfterAsync(string accountId, long after, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT id, sender, body, data::text FROM messages WHERE account_id = $1 AND id > $2 ORDER BY id LIMIT 100");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = after });
        var found = new List<StoredMessage>();
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            found.Add(new StoredMessage(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.GetString(3)));
        return found;
    }
}
