using System.Globalization;
using Microsoft.AspNetCore.Http.HttpResults;
using Orbly.Cloud.Storage;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Api;

/// <summary>
/// An account's best score beside its document: a read answers it or 404; a write offers a best and
/// answers the one kept, the higher of the two, so devices that made records meanwhile lose none.
/// An offer needs a score from 1 to 2^62 and a UTC date; anything else is 400.
/// </summary>
public static class BestScoreEndpoints
{
    public const long MaxScore = long.MaxValue / 2;
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static async Task<Results<Ok<BestBody>, NotFound<ErrorAnswer>>> GetAsync(string id, CloudDatabase db, CancellationToken cancel)
    {
        CloudDatabase.StoredBest? best = await db.GetBestAsync(id, cancel);
        return best == null ? TypedResults.NotFound(new ErrorAnswer("no best score")) : TypedResults.Ok(Answer(best));
    }

    public static async Task<Results<Ok<BestBody>, BadRequest<ErrorAnswer>>> PutAsync(string id, BestBody offer, CloudDatabase db, CancellationToken cancel)
    {
        if (offer.Score is not (> 0 and <= MaxScore) || !DateTime.TryParseExact(offer.Date, DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime made))
            return TypedResults.BadRequest(new ErrorAnswer($"a best score is a score from 1 to {MaxScore} and a date \"yyyy-MM-ddTHH:mm:ssZ\""));
        return TypedResults.Ok(Answer(await db.OfferBestAsync(id, offer.Score.Value, DateTime.SpecifyKind(made, DateTimeKind.Utc), cancel)));
    }

    private static BestBody Answer(CloudDatabase.StoredBest best) =>
        new(best.Score, best.Made.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture));
}
