/*
 * Stores player documents and push messages in PostgreSQL through a shared data source that the
 * caller owns. EnsureSchemaAsync must have run before the other methods, which expect both tables
 * to exist. Documents are overwritten in place with a rising version, while messages are only
 * appended and read by id, so a reader keeps its own position. SQL parameters are positional: the
 * order of the Add calls must match $1, $2 and so on.
 */
using Npgsql;

namespace Orbly.Cloud.Storage;

/// <summary>
/// The PostgreSQL tables: one document per account (its text and a version that every save raises,
/// each save one transaction) and the push messages waiting for an account. Values always travel as
/// parameters, never inside the SQL text.
/// </summary>
public sealed class CloudDatabase(NpgsqlDataSource source)
{
    /// <summary>
    /// Every statement says IF NOT EXISTS, so this can run at each start. It also means that
    /// editing a column here does not alter a table that already exists; that takes a separate
    /// ALTER.
    /// </summary>
    public async Task EnsureSchemaAsync(CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("""
            CREATE TABLE IF NOT EXISTS documents (
                account_id text PRIMARY KEY,
                document text NOT NULL,
                version bigint NOT NULL,
                updated timestamptz NOT NULL DEFAULT now());
            CREATE TABLE IF NOT EXISTS messages (
                id bigserial PRIMARY KEY,
                account_id text NOT NULL,
                sender text NOT NULL,
                body text,
                data jsonb NOT NULL DEFAULT '{}',
                created timestamptz NOT NULL DEFAULT now());
            CREATE INDEX IF NOT EXISTS messages_account ON messages (account_id, id);
            """);
        await command.ExecuteNonQueryAsync(cancel);
    }

    public sealed record StoredDocument(string Text, long Version);

    /// <summary>
    /// Returns null when the account has never saved. The reader's column numbers follow the order
    /// in the SELECT list.
    /// </summary>
    public async Task<StoredDocument?> GetAsync(string accountId, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT document, version FROM documents WHERE account_id = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new StoredDocument(reader.GetString(0), reader.GetInt64(1)) : null;
    }

    /// <summary>Replaces the account's whole document in one transaction; answers the new version.</summary>
    public async Task<long> PutAsync(string accountId, string text, CancellationToken cancel)
    {
        await using NpgsqlConnection connection = await source.OpenConnectionAsync(cancel);
        await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync(cancel);
        // Insert and update are one statement, so two saves for one account cannot both insert.
        // The first save gives version 1 and the next 2: "documents" is the stored row and
        // EXCLUDED the one offered. Concurrent saves wait on the row, and the later one replaces
        // the whole text.
        await using var command = new NpgsqlCommand("""
            INSERT INTO documents (account_id, document, version) VALUES ($1, $2, 1)
            ON CONFLICT (account_id) DO UPDATE SET document = EXCLUDED.document, version = documents.version + 1, updated = now()
            RETURNING version
            """, connection, transaction);
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = text });
        // RETURNING yields one row on either path, and bigint arrives as a long, so the cast
        // holds.
        long version = (long)(await command.ExecuteScalarAsync(cancel))!;
        await transaction.CommitAsync(cancel);
        return version;
    }

    public sealed record StoredMessage(long Id, string From, string? Body, string DataJson);

    public async Task<long> AddMessageAsync(string accountId, string from, string? body, string dataJson, CancellationToken cancel)
    {
        // The string parameter is sent as text, which PostgreSQL does not put into a jsonb column
        // without the cast. Text that is not valid JSON makes the insert fail.
        await using NpgsqlCommand command = source.CreateCommand("INSERT INTO messages (account_id, sender, body, data) VALUES ($1, $2, $3, $4::jsonb) RETURNING id");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = from });
        // A null body must be sent as DBNull, since a parameter's Value may not be a plain null.
        command.Parameters.Add(new NpgsqlParameter { Value = (object?)body ?? DBNull.Value });
        command.Parameters.Add(new NpgsqlParameter { Value = dataJson });
        return (long)(await command.ExecuteScalarAsync(cancel))!;
    }

    /// <summary>
    /// Returns messages with ids above "after", oldest first and at most 100. With 250 waiting, a
    /// caller that passes on the last id each time gets 100, 100 and 50. The (account_id, id) index
    /// serves both the filter and the order.
    /// </summary>
    public async Task<List<StoredMessage>> MessagesAfterAsync(string accountId, long after, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT id, sender, body, data::text FROM messages WHERE account_id = $1 AND id > $2 ORDER BY id LIMIT 100");
        command.Parameters.Add(new NpgsqlParameter { Value = accountId });
        command.Parameters.Add(new NpgsqlParameter { Value = after });
        var found = new List<StoredMessage>();
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        // Only the body column is nullable, so only it needs the null test.
        while (await reader.ReadAsync(cancel))
            found.Add(new StoredMessage(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.GetString(3)));
        return found;
    }
}
