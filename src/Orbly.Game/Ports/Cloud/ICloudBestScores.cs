/// <summary>
/// The signed-in account's best score, kept by the backend as a document of its own beside the
/// account's save document (never inside it). The backend keeps the higher of what it has and what it
/// is offered, so devices that make records meanwhile lose none. Calls run off the main loop; a
/// failure faults the task.
/// </summary>
public interface ICloudBestScores
{
    /// <summary>The best the backend keeps for the account; null when it keeps none.</summary>
    Task<CloudBest?> GetAsync(string id, CancellationToken cancel);

    /// <summary>Offers a best: the backend keeps the higher one and answers the best it keeps now.</summary>
    Task<CloudBest> OfferAsync(string id, CloudBest best, CancellationToken cancel);
}
