/*
 * Reads and offers a best score as signed requests over the shared connection, so both calls fail
 * when no session is open. The id is checked before anything is sent, and whatever the service
 * answers passes through one validating step that either yields a usable best or throws.
 */
using System.Globalization;

namespace Orbly.Services.CloudService;

/// <summary>
/// The best score beside the account's document on the service (v1/users/&lt;id&gt;/best): a read answers
/// the kept best or 404; an offer answers the best the service keeps after it (the higher one).
/// </summary>
public sealed class ServiceBestScores(ServiceConnection connection) : ICloudBestScores
{
    private sealed record BestBody(long Score, string Date);

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public async Task<CloudBest?> GetAsync(string id, CancellationToken cancel)
    {
        BestBody? body = await connection.SendAsync<BestBody>(HttpMethod.Get, PathOf(id), null, signed: true, cancel);
        return body == null ? null : Read(body);
    }

    public async Task<CloudBest> OfferAsync(string id, CloudBest best, CancellationToken cancel)
    {
        // The time goes out in UTC at whole seconds, so a fraction is dropped: 12:00:05.9 UTC is
        // sent as 12:00:05Z.
        var offer = new BestBody(best.Score, best.MadeAt.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture));
        BestBody kept = await connection.SendAsync<BestBody>(HttpMethod.Put, PathOf(id), offer, signed: true, cancel)
            ?? throw new InvalidOperationException("this cloud service keeps no best score");
        return Read(kept);
    }

    private static CloudBest Read(BestBody body)
    {
        // Accepts scores from 1 to MaxScore and dates in exactly the sent format. The quoted Z is
        // a literal that tells the parser no zone, so AssumeUniversal supplies it and
        // AdjustToUniversal keeps the result in UTC.
        if (body.Score <= 0 || body.Score > BestScore.MaxScore || !DateTime.TryParseExact(body.Date, DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
            throw new InvalidDataException("the cloud service's best score is not readable");
        return new CloudBest(body.Score, at);
    }

    private static string PathOf(string id)
    {
        CloudFolder.DocumentId.Check(id, "document");
        return "v1/users/" + id + "/best";
    }
}
