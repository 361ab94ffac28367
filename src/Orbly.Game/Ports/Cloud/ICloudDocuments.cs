/// <summary>
/// The cloud document store: one document per account in a collection, read whole and written whole
/// (the later whole document wins). Calls run off the main loop; a failure faults the task.
/// </summary>
public interface ICloudDocuments
{
    Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel);

    Task SetAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel);
}
