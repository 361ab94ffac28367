using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Daily;

/// <summary>
/// The day's challenge: a signed-in player submits the day's entry (the claimed score and the recorded
/// script, whose first line names the day and the build) and it is kept only when the service's own
/// replay reaches that score; the leaderboard answers the verified top N under the nicknames players
/// chose, and the caller's own rank. Only today's (UTC) challenge takes entries. An account has one
/// entry replayed at a time (another sent meanwhile is answered 429 before its body is read), so one
/// account cannot fill the replay queue for everyone.
/// </summary>
public static class DailyEndpoints
{
    public const int MaxScriptBytes = 8 * 1024 * 1024;

    /// <summary>An entry's body: its script as JSON carries it (a quote can travel as six characters), and the score.</summary>
    public const long MaxEntryBodyBytes = 3L * MaxScriptBytes + 64 * 1024;

    /// <summary>The rate limit of the entries: one at a time per account.</summary>
    public const string EntryLimit = "daily-entry";
    public const int MaxTop = 100;

    /// <summary>An entry: the claimed score and the recorded script; an account, when named, must be the bearer's own.</summary>
    public sealed record EntryRequest(long? Score, string? Script, string? Account = null);

    public sealed record EntryAnswer(string Day, long Score, int Frames, string BoardHash, int? Rank);

    public sealed record TopLine(int Rank, string Nickname, long Score, bool Own);

    /// <summary>The day's verified top, the caller's rank and score, how many entries there are, and the nickname the caller is shown under (null: not shown).</summary>
    public sealed record TopAnswer(string Day, List<TopLine> Top, int? Rank, long? Score, int Entries, string? Nickname);

    public sealed record NicknameRequest(string? Nickname);

    /// <summary>A refused entry: the reason, and its kind (a <see cref="DailyRefusal"/> name) for the game to tell the player in their language.</summary>
    public sealed record RefusalAnswer(string Error, string Code);

    private static RefusalAnswer Refusal(DailyRefusal kind, string reason) => new(reason, kind.ToString());

    private static readonly RefusalAnswer SecondEntry = Refusal(DailyRefusal.SecondEntry, "this account has already entered today's challenge");

    public static void Map(WebApplication app)
    {
        RouteGroupBuilder daily = app.MapGroup("/v1/daily/{day}").RequireAuthorization();
        daily.MapPost("/entries", SubmitAsync).RequireRateLimiting(EntryLimit).WithMetadata(new RequestSizeLimitAttribute(MaxEntryBodyBytes));
        daily.MapGet("/top", TopAsync);
    }

    public static async Task<Results<Ok<EntryAnswer>, BadRequest<RefusalAnswer>, Conflict<RefusalAnswer>, UnprocessableEntity<RefusalAnswer>, JsonHttpResult<RefusalAnswer>,
        JsonHttpResult<ErrorAnswer>>> SubmitAsync(
        string day, EntryRequest entry, ClaimsPrincipal user, DailyBoard board, ReplayPool replays, TimeProvider time, ILoggerFactory logs, CancellationToken cancel)
    {
        string account = user.FindFirst("sub")!.Value;
        if (entry.Account != null && entry.Account != account)
            return TypedResults.Json(Refusal(DailyRefusal.Other, "an entry can only be the signed-in account's own"), statusCode: StatusCodes.Status403Forbidden);
        if (!DailyChallenge.TryParseDay(day, out DateOnly date)) return TypedResults.BadRequest(Refusal(DailyRefusal.Other, $"a day is written {DailyChallenge.DayFormat}"));
        if (date != DailyChallenge.DayOf(time.GetUtcNow().UtcDateTime))
            return TypedResults.UnprocessableEntity(Refusal(DailyRefusal.OtherDay,
                $"only today's challenge ({DailyChallenge.FormatDay(DailyChallenge.DayOf(time.GetUtcNow().UtcDateTime))}) takes entries"));
        if (entry.Score is not >= 0 || string.IsNullOrEmpty(entry.Script) || entry.Script.Length > MaxScriptBytes)
            return TypedResults.BadRequest(Refusal(DailyRefusal.Unreadable, $"an entry is a score of 0 or more and its script of at most {MaxScriptBytes} characters"));
        if (await board.HasEntryAsync(date, account, cancel)) return TypedResults.Conflict(SecondEntry);
        Task<ReplayPool.Outcome>? replay = replays.TryVerify(date, entry.Score.Value, entry.Script);
        if (replay == null) return TypedResults.Json(new ErrorAnswer("too many entries are being replayed; try again shortly"), statusCode: StatusCodes.Status503ServiceUnavailable);
        ReplayPool.Outcome outcome = await replay.WaitAsync(cancel);
        ILogger log = logs.CreateLogger("Orbly.Cloud.Daily");
        DailyVerdict verdict = outcome.Verdict;
        if (!verdict.Accepted)
        {
            log.LogInformation("daily entry of {Account} for {Day} refused: {Reason}", account, day, verdict.Reason);
            return TypedResults.UnprocessableEntity(Refusal(verdict.Refusal ?? DailyRefusal.Other, verdict.Reason!));
        }
        DailyResult result = verdict.Result!;
        if (!await board.AddAsync(date, account, result, DailyChallenge.Build, entry.Script, outcome.Cpu, cancel))
            return TypedResults.Conflict(SecondEntry);
        log.LogInformation("daily entry of {Account} for {Day} verified: score {Score} in {Frames} frames, replayed in {Cpu:0} ms of CPU", account, day,
            result.Score, result.Frames, outcome.Cpu.TotalMilliseconds);
        DailyBoard.Standing standing = await board.StandingAsync(date, 0, account, cancel);
        return TypedResults.Ok(new EntryAnswer(day, result.Score, result.Frames, result.BoardHash, standing.OwnRank));
    }

    public static async Task<Results<Ok<TopAnswer>, BadRequest<ErrorAnswer>>> TopAsync(string day, int? n, ClaimsPrincipal user, DailyBoard board, CancellationToken cancel)
    {
        if (!DailyChallenge.TryParseDay(day, out DateOnly date)) return TypedResults.BadRequest(new ErrorAnswer($"a day is written {DailyChallenge.DayFormat}"));
        int count = Math.Clamp(n ?? 10, 1, MaxTop);
        string account = user.FindFirst("sub")!.Value;
        DailyBoard.Standing standing = await board.StandingAsync(date, count, account, cancel);
        return TypedResults.Ok(new TopAnswer(day, standing.Top.ConvertAll(l => new TopLine(l.Rank, l.Nickname, l.Score, l.Own)), standing.OwnRank, standing.OwnScore,
            standing.Entries, await board.NicknameAsync(account, cancel)));
    }

    /// <summary>The player's leaderboard nickname (opt-in), by the rule of <see cref="DailyNickname"/>; empty withdraws it.</summary>
    public static async Task<Results<NoContent, BadRequest<ErrorAnswer>>> PutNicknameAsync(string id, NicknameRequest request, DailyBoard board, CancellationToken cancel)
    {
        if (!DailyNickname.TryNormalize(request.Nickname, out string nickname))
            return TypedResults.BadRequest(new ErrorAnswer(DailyNickname.Rule));
        await board.SetNicknameAsync(id, nickname, cancel);
        return TypedResults.NoContent();
    }
}
