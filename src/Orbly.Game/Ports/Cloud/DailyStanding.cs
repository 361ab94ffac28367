/// <summary>
/// The day's leaderboard as the backend verified it: its first lines, the account's own rank and score
/// (null when it has no entry) and the nickname it chose to be shown under (null: it is not shown).
/// </summary>
public sealed record DailyStanding(IReadOnlyList<DailyStandingLine> Top, int? Rank, long? Score, string? Nickname = null);

/// <summary>A line of the leaderboard: the rank, the nickname the player chose, the score, and whether it is the account's own.</summary>
public sealed record DailyStandingLine(int Rank, string Nickname, long Score, bool Own);
