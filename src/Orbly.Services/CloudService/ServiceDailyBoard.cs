/*
 * Submits a day's entry, reads the standings and sets the nickname, each as a signed request over
 * the shared connection. Submitting and naming look at the raw response, because some error
 * statuses are answers the caller must receive as values; the rest become exceptions. Reading the
 * standings needs no such distinction and uses the connection's JSON call. A 401 never reaches
 * this code: the connection ends the session and throws first.
 */
using System.Net;

namespace Orbly.Services.CloudService;

/// <summary>
/// The day's challenge on the service (v1/daily/&lt;day&gt;/entries and /top, and the nickname at
/// v1/users/&lt;id&gt;/nickname): an entry answered 400, 403, 409 or 422 is refused for good with the
/// service's reason and its kind; any other failure (no connection, a full replay queue) faults, so the
/// entry is sent again later. The replay can take a while: the submission waits up to two minutes.
/// </summary>
public sealed class ServiceDailyBoard(ServiceConnection connection) : ICloudDailyBoard
{
    private static readonly TimeSpan ReplayWait = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Statuses that SubmitAsync returns as a refusal. Adding one here makes its entries final
    /// instead of leaving them to be sent again.
    /// </summary>
    private static readonly HashSet<HttpStatusCode> Refusals =
        [HttpStatusCode.BadRequest, HttpStatusCode.Forbidden, HttpStatusCode.Conflict, HttpStatusCode.UnprocessableEntity];

    private sealed record EntryAnswer(string Day, long Score, int Frames, string BoardHash, int? Rank);

    private sealed record TopLine(int Rank, string Nickname, long Score, bool Own);

    private sealed record TopAnswer(string Day, List<TopLine> Top, int? Rank, long? Score, int Entries, string? Nickname);

    private sealed record RefusalAnswer(string? Error, string? Code);

    public async Task<DailyEntryAnswer> SubmitAsync(string id, DateOnly day, long score, string script, CancellationToken cancel)
    {
        // ExchangeAsync rather than SendAsync, which would turn a 404 into null and throw on a
        // refusal before its code could be read.
        using var request = new HttpRequestMessage(HttpMethod.Post, PathOf(day) + "/entries")
        {
            Content = System.Net.Http.Json.JsonContent.Create(new { score, script, account = id }),
        };
        using HttpResponseMessage response = await connection.ExchangeAsync(request, signed: true, cancel, ReplayWait);
        // Must come before ThrowUnlessSuccess, which would throw on a 409 too and make a final
        // refusal look like a passing failure.
        if (Refusals.Contains(response.StatusCode)) return await RefusalOf(response, cancel);
        await ServiceConnection.ThrowUnlessSuccess(response, cancel);
        EntryAnswer answer = await System.Net.Http.Json.HttpContentJsonExtensions.ReadFromJsonAsync<EntryAnswer>(response.Content, cancel)
            ?? throw new InvalidDataException("the cloud service answered nothing");
        return new DailyEntryAnswer(true, null, answer.Rank);
    }

    public async Task<DailyStanding> TopAsync(string id, DateOnly day, int count, CancellationToken cancel)
    {
        // The id is not sent here: the session's token alone tells the service whose lines are
        // asked for. A 404 arrives as null and becomes the exception.
        TopAnswer answer = await connection.SendAsync<TopAnswer>(HttpMethod.Get, $"{PathOf(day)}/top?n={count}", null, signed: true, cancel)
            ?? throw new InvalidOperationException("this cloud service has no day's challenge");
        return new DailyStanding(answer.Top.ConvertAll(l => new DailyStandingLine(l.Rank, l.Nickname, l.Score, l.Own)), answer.Rank, answer.Score, answer.Nickname);
    }

    public async Task<DailyNicknameAnswer> SetNicknameAsync(string id, string? nickname, CancellationToken cancel)
    {
        // A null nickname travels as an empty string, so the body has the field in either case.
        using var request = new HttpRequestMessage(HttpMethod.Put, $"v1/users/{Uri.EscapeDataString(id)}/nickname")
        {
            Content = System.Net.Http.Json.JsonContent.Create(new { nickname = nickname ?? "" }),
        };
        using HttpResponseMessage response = await connection.ExchangeAsync(request, signed: true, cancel);
        // Only a 400 comes back as a refusal with its reason; other failures throw, as for an
        // entry.
        if (response.StatusCode == HttpStatusCode.BadRequest) return new DailyNicknameAnswer(false, await ServiceConnection.ErrorText(response, cancel));
        await ServiceConnection.ThrowUnlessSuccess(response, cancel);
        return new DailyNicknameAnswer(true, null);
    }

    /// <summary>A refusal's reason and kind (an unknown or missing kind is <see cref="DailyRefusal.Other"/>).</summary>
    private static async Task<DailyEntryAnswer> RefusalOf(HttpResponseMessage response, CancellationToken cancel)
    {
        RefusalAnswer? answer;
        // A body that is not JSON still counts as a refusal, with the default reason and kind.
        try { answer = await System.Net.Http.Json.HttpContentJsonExtensions.ReadFromJsonAsync<RefusalAnswer>(response.Content, cancel); }
        catch (System.Text.Json.JsonException) { answer = null; }
        // TryParse also accepts numbers as text, so a code such as "999" would parse to an
        // undefined value; IsDefined sends it to Other. A null code fails to parse and ends there
        // too.
        DailyRefusal kind = Enum.TryParse(answer?.Code, out DailyRefusal parsed) && Enum.IsDefined(parsed) ? parsed : DailyRefusal.Other;
        return new DailyEntryAnswer(false, answer?.Error ?? "no reason given", null, kind);
    }

    private static string PathOf(DateOnly day) => "v1/daily/" + DailyChallenge.FormatDay(day);
}
