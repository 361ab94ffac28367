/// <summary>
/// The day's challenge on the cloud backend: the signed-in account submits its entry (the backend
/// replays it and keeps it only when the replay reaches the claimed score) and reads the day's
/// verified leaderboard. Calls run off the main loop; a fault means the backend was not reached, and
/// the entry is sent again later.
/// </summary>
public interface ICloudDailyBoard
{
    /// <summary>Sends the account's entry; answers whether the backend took it, or its reason for refusing it for good.</summary>
    Task<DailyEntryAnswer> SubmitAsync(string id, DateOnly day, long score, string script, CancellationToken cancel);

    /// <summary>The day's first <paramref name="count"/> verified entries and the account's own rank and nickname.</summary>
    Task<DailyStanding> TopAsync(string id, DateOnly day, int count, CancellationToken cancel);

    /// <summary>
    /// Sets the nickname the account is shown under on the leaderboards (opt-in); null or empty withdraws
    /// it. Answers whether it was kept, or why it was refused.
    /// </summary>
    Task<DailyNicknameAnswer> SetNicknameAsync(string id, string? nickname, CancellationToken cancel);
}
