using Npgsql;

namespace Orbly.Cloud.Storage;

/// <summary>
/// The tables, as numbered steps applied once each, in order, in one transaction under a PostgreSQL
/// advisory lock, so copies of the service started together on a fresh database neither race nor fail.
/// At start the service waits for the database, with one log line while it waits.
/// </summary>
public static class Schema
{
    /// <summary>The advisory-lock key every copy takes while it brings the tables up to date.</summary>
    private const long LockKey = 0x4F72626C79; // "Orbly"

    private static readonly string[] Steps =
    [
        // 1: documents (each one JSON text holding {"data": the save text}) and push messages.
        """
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
        """,
        // 2: the document is the save text itself, kept as sent (json keeps the text byte for byte); a
        // stored text that was not readable stays as a JSON string, which the game reports as unreadable.
        // Apple nonces handed out, and identity tokens already used, each accepted once.
        """
        CREATE FUNCTION pg_temp.unwrapped(t text) RETURNS json LANGUAGE plpgsql AS $$
        BEGIN
            RETURN coalesce((t::json ->> 'data')::json, '{}'::json);
        EXCEPTION WHEN others THEN
            RETURN to_json(t);
        END $$;
        ALTER TABLE documents ALTER COLUMN document TYPE json USING pg_temp.unwrapped(document);
        CREATE TABLE apple_nonces (
            nonce text PRIMARY KEY,
            created timestamptz NOT NULL DEFAULT now());
        CREATE TABLE used_identity_tokens (
            digest bytea PRIMARY KEY,
            expires timestamptz NOT NULL);
        """,
        // 3: each account's best final score, beside its document.
        """
        CREATE TABLE best_scores (
            account_id text PRIMARY KEY,
            score bigint NOT NULL CHECK (score > 0),
            made timestamptz NOT NULL);
        """,
        // 4: the day's challenge: one verified entry per account and day, and the nicknames players chose
        // to be shown under on its leaderboard.
        """
        CREATE TABLE daily_entries (
            day date NOT NULL,
            account_id text NOT NULL,
            score bigint NOT NULL,
            frames int NOT NULL,
            board_hash text NOT NULL,
            build text NOT NULL,
            script text NOT NULL,
            replay_cpu_ms double precision NOT NULL,
            submitted timestamptz NOT NULL DEFAULT now(),
            PRIMARY KEY (day, account_id));
        CREATE INDEX daily_entries_rank ON daily_entries (day, score DESC, submitted);
        CREATE TABLE daily_nicknames (
            account_id text PRIMARY KEY,
            nickname text NOT NULL);
        """,
    ];

    /// <summary>How many steps the schema has; a database brought up to date has applied each once.</summary>
    public static int StepCount => Steps.Length;

    /// <summary>Brings the tables up to date; waits up to <paramref name="wait"/> for the database to answer.</summary>
    public static async Task EnsureAsync(NpgsqlDataSource source, ILogger log, TimeSpan wait, CancellationToken cancel)
    {
        DateTimeOffset giveUp = DateTimeOffset.UtcNow + wait;
        bool waiting = false;
        while (true)
        {
            try
            {
                int applied = await ApplyAsync(source, cancel);
                if (waiting) log.LogInformation("the database answers; starting");
                if (applied > 0) log.LogInformation("database schema brought up to step {Step}", Steps.Length);
                return;
            }
            catch (Exception e) when (DatabaseHealth.IsOutage(e))
            {
                if (DateTimeOffset.UtcNow >= giveUp)
                    throw new InvalidOperationException($"the database did not answer within {wait.TotalSeconds:0} s: {DatabaseHealth.Reason(e)}");
                if (!waiting) log.LogWarning("waiting for the database ({Reason}); trying again every 2 s for up to {Seconds:0} s", DatabaseHealth.Reason(e), wait.TotalSeconds);
                waiting = true;
                await Task.Delay(TimeSpan.FromSeconds(2), cancel);
            }
            catch (PostgresException e)
            {
                throw new InvalidOperationException("the database refused the schema: " + e.MessageText);
            }
        }
    }

    /// <summary>Applies the steps this database lacks; answers how many.</summary>
    private static async Task<int> ApplyAsync(NpgsqlDataSource source, CancellationToken cancel)
    {
        await using NpgsqlConnection connection = await source.OpenConnectionAsync(cancel);
        await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync(cancel);
        await using (var locking = new NpgsqlCommand($"""
            SELECT pg_advisory_xact_lock({LockKey});
            CREATE TABLE IF NOT EXISTS schema_steps (step int PRIMARY KEY, applied timestamptz NOT NULL DEFAULT now());
            """, connection, transaction))
        {
            await locking.ExecuteNonQueryAsync(cancel);
        }
        int done;
        await using (var current = new NpgsqlCommand("SELECT coalesce(max(step), 0) FROM schema_steps", connection, transaction))
            done = (int)(await current.ExecuteScalarAsync(cancel))!;
        for (int step = done + 1; step <= Steps.Length; step++)
        {
            await using var apply = new NpgsqlCommand(Steps[step - 1] + $"\nINSERT INTO schema_steps (step) VALUES ({step});", connection, transaction);
            await apply.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return Steps.Length - done;
    }
}
