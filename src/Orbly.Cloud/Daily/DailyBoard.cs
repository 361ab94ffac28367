using Npgsql;
using NpgsqlTypes;

namespace Orbly.Cloud.Daily;

/// <summary>
/// The day's challenge in PostgreSQL: one verified entry per account and day, ranked by score (the
/// earlier of equal scores first), and the nicknames players chose to be shown under. Values always
/// travel as parameters.
/// </summary>
public sealed class DailyBoard(NpgsqlDataSource source)
{
    public sealed record Line(int Rank, string Nickname, long Score, bool Own);

    public sealed record Standing(List<Line> Top, int? OwnRank, long? OwnScore, int Entries);

    public async Task<bool> HasEntryAsync(DateOnly day, string account, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT 1 FROM daily_entries WHERE day = $1 AND account_id = $2");
        command.Parameters.Add(new NpgsqlParameter { Value = day, NpgsqlDbType = NpgsqlDbType.Date });
        command.Parameters.Add(new NpgsqlParameter { Value = account });
        return await command.ExecuteScalarAsync(cancel) != null;
    }

    /// <summary>Keeps a verified entry; false when the account already has one for the day.</summary>
    public async Task<bool> AddAsync(DateOnly day, string account, DailyResult result, string build, string script, TimeSpan cpu, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("""
            INSERT INTO daily_entries (day, account_id, score, frames, board_hash, build, script, replay_cpu_ms)
            VALUES ($1, $2, $3, $4, $5, $6, $7, $8) ON CONFLICT (day, account_id) DO NOTHING RETURNING 1
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = day, NpgsqlDbType = NpgsqlDbType.Date });
        command.Parameters.Add(new NpgsqlParameter { Value = account });
        command.Parameters.Add(new NpgsqlParameter { Value = result.Score });
        command.Parameters.Add(new NpgsqlParameter { Value = result.Frames });
        command.Parameters.Add(new NpgsqlParameter { Value = result.BoardHash });
        command.Parameters.Add(new NpgsqlParameter { Value = build });
        command.Parameters.Add(new NpgsqlParameter { Value = script });
        command.Parameters.Add(new NpgsqlParameter { Value = cpu.TotalMilliseconds });
        return await command.ExecuteScalarAsync(cancel) != null;
    }

    /// <summary>The top <paramref name="n"/> of the players who chose a nickname, and the caller's own rank among all entries.</summary>
    public async Task<Standing> StandingAsync(DateOnly day, int n, string account, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("""
            WITH ranked AS (
                SELECT e.account_id, e.score, n.nickname, rank() OVER (ORDER BY e.score DESC, e.submitted) AS place, count(*) OVER () AS entries
                FROM daily_entries e LEFT JOIN daily_nicknames n ON n.account_id = e.account_id
                WHERE e.day = $1)
            SELECT account_id, score, nickname, place::int, entries::int FROM ranked
            WHERE account_id = $2 OR (nickname IS NOT NULL AND place <= $3)
            ORDER BY place
            LIMIT $3 + 1
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = day, NpgsqlDbType = NpgsqlDbType.Date });
        command.Parameters.Add(new NpgsqlParameter { Value = account });
        command.Parameters.Add(new NpgsqlParameter { Value = n });
        var top = new List<Line>();
        int? ownRank = null;
        long? ownScore = null;
        int entries = 0;
        await using NpgsqlDataReader reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            bool own = reader.GetString(0) == account;
            int place = reader.GetInt32(3);
            entries = reader.GetInt32(4);
            if (own) (ownRank, ownScore) = (place, reader.GetInt64(1));
            if (!reader.IsDBNull(2) && top.Count < n) top.Add(new Line(place, reader.GetString(2), reader.GetInt64(1), own));
        }
        return new Standing(top, ownRank, ownScore, entries);
    }

    /// <summary>The nickname the account chose to be shown under, or null when it is not shown.</summary>
    public async Task<string?> NicknameAsync(string account, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand("SELECT nickname FROM daily_nicknames WHERE account_id = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = account });
        return await command.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>Sets the account's leaderboard nickname; null or empty withdraws it (the account is no longer shown).</summary>
    public async Task SetNicknameAsync(string account, string? nickname, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand(string.IsNullOrEmpty(nickname)
            ? "DELETE FROM daily_nicknames WHERE account_id = $1"
            : "INSERT INTO daily_nicknames (account_id, nickname) VALUES ($1, $2) ON CONFLICT (account_id) DO UPDATE SET nickname = EXCLUDED.nickname");
        command.Parameters.Add(new NpgsqlParameter { Value = account });
        if (!string.IsNullOrEmpty(nickname)) command.Parameters.Add(new NpgsqlParameter { Value = nickname });
        await command.ExecuteNonQueryAsync(cancel);
    }
}
