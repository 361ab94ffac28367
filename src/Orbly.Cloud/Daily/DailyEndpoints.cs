using System.Security.Claims;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.HttpResults;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Daily;

/// <summary>
/// The day's challenge: a signed-in player submits the day's entry (the claimed score and the recorded
/// script, whose first line names the day and the build) and it is kept only when the service's own
/// replay reaches that score; the leaderboard answers the verified top N under the nicknames players
/// chose, and the caller's own rank. Only today's (UTC) challenge takes entries.
/// </summary>
public static partial class DailyEndpoints
{
    public const int MaxScriptBytes = 8 * 1024 * 1024;
    public const int MaxTop = 100;

    /// <summary>An entry: the claimed score and the recorded script; an account, when named, must be the bearer's own.</summary>
    public sealed record EntryRequest(long? Score, string? Script, string? Account = null);

    public sealed record EntryAnswer(string Day, long Score, int Frames, string BoardHash, int? Rank);

    public sealed record TopLine(int Rank, string Nickname, long Score, bool Own);

    public sealed record TopAnswer(string Day, List<TopLine> Top, int? Rank, long? Score, int Entries);

    public sealed record NicknameRequest(string? Nickname);

    [GeneratedRegex(@"^[\p{L}\p{N} _.-]{1,20}$")]
    private static partial Regex NicknameShape();

    public static void Map(WebApplication app)
    {
        RouteGroupBuilder daily = app.MapGroup("/v1/daily/{day}").RequireAuthorization();
        daily.MapPost("/entries", SubmitAsync);
        daily.MapGet("/top", TopAsync);
    }

    public static async Task<Results<Ok<EntryAnswer>, BadRequest<ErrorAnswer>, Conflict<ErrorAnswer>, UnprocessableEntity<ErrorAnswer>, JsonHttpResult<ErrorAnswer>>> SubmitAsync(
        string day, EntryRequest entry, ClaimsPrincipal user, DailyBoard board, ReplayPool replays, TimeProvider time, ILoggerFactory logs, CancellationToken cancel)
    {
        string account = user.FindFirst("sub")!.Value;
        if (entry.Account != null && entry.Account != account)
            return TypedResults.Json(new ErrorAnswer("an entry can only be the signed-in account's own"), statusCode: StatusCodes.Status403Forbidden);
        if (!DailyChallenge.TryParseDay(day, out DateOnly date)) return TypedResults.BadRequest(new ErrorAnswer($"a day is written {DailyChallenge.DayFormat}"));
        if (date != DailyChallenge.DayOf(time.GetUtcNow().UtcDateTime))
            return TypedResults.UnprocessableEntity(new ErrorAnswer($"only today's challenge ({DailyChallenge.FormatDay(DailyChallenge.DayOf(time.GetUtcNow().UtcDateTime))}) takes entries"));
        if (entry.Score is not >= 0 || string.IsNullOrEmpty(entry.Script) || entry.Script.Length > MaxScriptBytes)
            return TypedResults.BadRequest(new ErrorAnswer($"an entry is a score of 0 or more and its script of at most {MaxScriptBytes} characters"));
        if (await board.HasEntryAsync(date, account, cancel)) return TypedResults.Conflict(new ErrorAnswer("this account has already entered today's challenge"));
        Task<ReplayPool.Outcome>? replay = replays.TryVerify(date, entry.Score.Value, entry.Script);
        if (replay == null) return TypedResults.Json(new ErrorAnswer("too many entries are being replayed; try again shortly"), statusCode: StatusCodes.Status503ServiceUnavailable);
        ReplayPool.Outcome outcome = await replay.WaitAsync(cancel);
        ILogger log = logs.CreateLogger("Orbly.Cloud.Daily");
        DailyVerdict verdict = outcome.Verdict;
        if (!verdict.Accepted)
        {
            log.LogInformation("daily entry of {Account} for {Day} refused: {Reason}", account, day, verdict.Reason);
            return TypedResults.UnprocessableEntity(new ErrorAnswer(verdict.Reason!));
        }
        DailyResult result = verdict.Result!;
        if (!await board.AddAsync(date, account, result, DailyChallenge.Build, entry.Script, outcome.Cpu, cancel))
            return TypedResults.Conflict(new ErrorAnswer("this account has already entered today's challenge"));
        log.LogInformation("daily entry of {Account} for {Day} verified: score {Score} in {Frames} frames, replayed in {Cpu:0} ms of CPU", account, day,
            result.Score, result.Frames, outcome.Cpu.TotalMilliseconds);
        DailyBoard.Standing standing = await board.StandingAsync(date, 0, account, cancel);
        return TypedResults.Ok(new EntryAnswer(day, result.Score, result.Frames, result.BoardHash, standing.OwnRank));
    }

    public static async Task<Results<Ok<TopAnswer>, BadRequest<ErrorAnswer>>> TopAsync(string day, int? n, ClaimsPrincipal user, DailyBoard board, CancellationToken cancel)
    {
        if (!DailyChallenge.TryParseDay(day, out DateOnly date)) return TypedResults.BadRequest(new ErrorAnswer($"a day is written {DailyChallenge.DayFormat}"));
        int count = Math.Clamp(n ?? 10, 1, MaxTop);
        DailyBoard.Standing standing = await board.StandingAsync(date, count, user.FindFirst("sub")!.Value, cancel);
        return TypedResults.Ok(new TopAnswer(day, standing.Top.ConvertAll(l => new TopLine(l.Rank, l.Nickname, l.Score, l.Own)), standing.OwnRank, standing.OwnScore, standing.Entries));
    }

    /// <summary>The player's leaderboard nickname (opt-in): 1 to 20 letters, digits, spaces, '_', '.', '-'; empty withdraws it.</summary>
    public static async Task<Results<NoContent, BadRequest<ErrorAnswer>>> PutNicknameAsync(string id, NicknameRequest request, DailyBoard board, CancellationToken cancel)
    {
        string? nickname = request.Nickname?.Trim();
        if (!string.IsNullOrEmpty(nickname) && !NicknameShape().IsMatch(nickname))
            return TypedResults.BadRequest(new ErrorAnswer("a nickname is 1 to 20 letters, digits, spaces, '_', '.' or '-'"));
        await board.SetNicknameAsync(id, nickname, cancel);
        return TypedResults.NoContent();
    }
}
